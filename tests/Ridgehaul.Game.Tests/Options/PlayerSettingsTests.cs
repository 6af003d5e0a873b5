/*
 * Checks that player settings go into Prefs, act on Display and Screen, and come back through
 * ApplyStored. The menu tests load the main menu, open the settings panels with Click and read a
 * row's text with RowValue; other tests set Prefs directly and look at what the game makes of it.
 * Display, Screen and Prefs are static, so the tests share the Engine collection and build a new
 * fixture or driving session first. Monitor and work area have to be set before a size is applied,
 * because fitting depends on them.
 */
using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Options;

[Collection("Engine")]
public sealed class PlayerSettingsTests
{
    [Fact]
    public void Each_row_of_the_display_settings_stores_its_choice_and_applies_it_at_once()
    {
        using var game = new GameTestFixture();
        OnFullHdMonitor();
        game.Load(SceneIndex.MainMenu);
        Click(game, "SettingsButton");
        Click(game, "MoreSettingsButton");

        // One step forward from the unset size gives 1280 × 800; the two steps back then pass one
        // size in between and end on 1024 × 576.
        Click(game, "WindowSizeNext");
        Assert.Equal((1280, 800), (Prefs.GetInt(StoredKeys.WindowWidth), Prefs.GetInt(StoredKeys.WindowHeight)));
        Assert.Equal((1280, 800), Display.RequestedWindowSize);
        Assert.Equal("1280 × 800", RowValue("WindowSizeRow"));
        Click(game, "WindowSizePrevious");
        Click(game, "WindowSizePrevious");
        Assert.Equal((1024, 576), Display.RequestedWindowSize);

        Click(game, "FullScreenNext");
        Assert.True(Screen.FullScreen);
        Click(game, "PauseInBackgroundNext");
        Assert.False(PlayerSettings.PauseInBackground);
        Click(game, "VSyncNext");
        Assert.True(Display.VSync);
        Click(game, "FrameCapPrevious");
        Assert.Equal(30, Display.FrameCap);
        // Stepping below 30 reaches 0, which counts as a choice of its own; a cap never chosen
        // leaves Display.FrameCap null instead.
        Click(game, "FrameCapPrevious");
        Assert.Equal(0, Display.FrameCap);
        Click(game, "QualityNext");
        Assert.Equal(0, PlayerSettings.Quality);
        Click(game, "InvertDragNext");
        Assert.True(PlayerSettings.InvertCameraDrag);
        Click(game, "SpeedUnitsNext");
        Assert.True(PlayerSettings.Miles);

        // what was stored comes back on the next start
        Display.RequestedWindowSize = null;
        // Both values are cleared first, so that only ApplyStored can bring them back from Prefs.
        Display.FrameCap = null;
        PlayerSettings.ApplyStored();
        Assert.Equal((1024, 576), Display.RequestedWindowSize);
        Assert.Equal(0, Display.FrameCap);
    }

    [Fact]
    public void F11_is_the_full_screen_setting_stored_and_shown_on_its_row()
    {
        using var game = new GameTestFixture();
        PlayerSettings.ApplyStored();
        game.Load(SceneIndex.MainMenu);
        Click(game, "SettingsButton");
        Click(game, "MoreSettingsButton");
        Assert.Equal("OFF", RowValue("FullScreenRow"));

        // what the window does on F11
        Screen.FullScreen = true;
        // Screen.FullScreen is already true when the handler runs, and the test expects that state
        // in Prefs and, a frame later, on the row.
        Display.FullScreenToggled!.Invoke();
        game.Frames(1);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.FullScreen));
        Assert.Equal("ON", RowValue("FullScreenRow"));
    }

    // older saves stored an index into five sizes; a size too big for the monitor opens shrunk to fit
    [Theory]
    [InlineData(StoredKeys.WindowSize, 4, 0, 1834, 1032)]
    [InlineData(StoredKeys.WindowSize, 99, 0, 1280, 720)]
    [InlineData(StoredKeys.WindowWidth, 3840, 2160, 1834, 1032)]
    [InlineData(StoredKeys.WindowWidth, 1600, 900, 1600, 900)]
    public void A_stored_window_size_is_read_and_fitted_to_the_monitor(string key, int stored, int storedHeight, int width, int height)
    {
        using var game = new GameTestFixture();
        OnFullHdMonitor();
        Prefs.SetInt(key, stored);
        if (key == StoredKeys.WindowWidth)
        {
            Prefs.SetInt(StoredKeys.WindowHeight, storedHeight);
        }

        // The work area is 1032 high, so 3840 × 2160 shrinks by 1032 / 2160 to 1834.67 × 1032 and
        // the width is cut to 1834. 1600 × 900 fits and stays, while the old index 99 lies outside
        // the five sizes and falls to 1280 × 720.
        PlayerSettings.ApplyStored();
        Assert.Equal((width, height), Display.RequestedWindowSize);
        // The list is checked against the monitor, not the smaller work area, so a size that must
        // shrink to open may still be offered.
        Assert.DoesNotContain(PlayerSettings.WindowSizes, s => s.Width > 1920 || s.Height > 1080);
    }

    [Theory]
    [InlineData(StoredKeys.FrameCap, -3, PlayerSettings.DefaultFrameCap)]
    [InlineData(StoredKeys.RenderQuality, 7, PlayerSettings.DefaultQuality)]
    public void A_stored_choice_outside_its_list_reads_as_the_default(string key, int stored, int expected)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(key, stored);
        int read = key switch
        {
            StoredKeys.FrameCap => PlayerSettings.FrameCap,
            _ => PlayerSettings.Quality,
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Nothing_chosen_leaves_the_window_and_the_game_frame_target_alone()
    {
        using var game = new GameTestFixture();
        PlayerSettings.ApplyStored();
        Assert.Null(Display.RequestedWindowSize);
        Assert.Null(Display.FrameCap);
        Application.TargetFrameRate = 120;
        Assert.Equal(120, Display.EffectiveFrameRate);
    }

    [Fact]
    public void The_frame_rate_switch_is_remembered_across_scenes_and_shown_while_driving()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        Click(game, "SettingsButton");
        Click(game, "FpsToggle");
        Assert.Equal(1, Prefs.GetInt(StoredKeys.ShowFrameRate));

        // Loading the scene again builds the menu anew, so the display and the toggle must take
        // their state from Prefs. The toggle is searched among inactive objects too, because its
        // settings panel has not been opened this time.
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.True(Engine.SceneManager.Find("FpsDisplay", includeInactive: false) is not null);
        Assert.True(Engine.SceneManager.Find("FpsToggle", includeInactive: true)!.GetComponent<Toggle>()!.IsOn);

        Prefs.SetInt(StoredKeys.FreeMode, 1);
        game.Load(SceneIndex.FreeDrive);
        game.Frames(2);
        Assert.True(Engine.SceneManager.Find("FpsDisplay", includeInactive: false) is not null);
    }

    [Fact]
    public void Miles_per_hour_show_on_the_speed_dial()
    {
        using DrivingSession session = DrivingSession.Free(0);
        Prefs.SetInt(StoredKeys.SpeedUnits, 1);
        session.Game.Load(SceneIndex.FreeDrive);
        session.Game.Frames(2);
        Assert.Equal("mph", Engine.SceneManager.Find("Unit", includeInactive: false)!.GetComponent<Text>()!.Value);

        VehicleController truck = GameObject.FindObjectOfType<VehicleController>()!;
        truck.StartEngine();
        truck.Gear = Gear.Drive;
        VehicleInput.SetTouchThrottle(1f);
        session.Game.Frames(300);
        int shown = int.Parse(Engine.SceneManager.Find("Speed", includeInactive: false)!.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // The dial shows whole numbers, hence the tolerance of two: at 50 km/h, which is 31.07
        // mph, 30 to 33 would pass.
        Assert.InRange(shown, truck.SpeedKmh / 1.609344f - 2f, truck.SpeedKmh / 1.609344f + 2f);
        // At a standstill 0 would lie in the range above as well, so the truck must really be
        // moving.
        Assert.True(shown > 5);
    }

    // a 1920×1080 monitor whose work area leaves room for a title bar
    private static void OnFullHdMonitor()
    {
        Display.Monitor = (1920, 1080);
        Display.WorkArea = (1920, 1032);
    }

    private static string RowValue(string row) =>
        Engine.SceneManager.Find(row, includeInactive: false)!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Finds active objects only, so a panel must be opened before its buttons; the frame at the
    /// end lets the click take effect before the caller asserts.
    /// </summary>
    private static void Click(GameTestFixture game, string name)
    {
        GameObject? target = Engine.SceneManager.Find(name, includeInactive: false);
        Assert.True(target is not null, $"'{name}' is not there to press");
        Assert.True(EventSystem.SimulateClick(target!), $"'{name}' took no click");
        game.Frames(1);
    }
}
