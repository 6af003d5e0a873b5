/*
 * Steps the game frame by frame through its loading screens and checks when each one acts and
 * which scene it asks for. The splash lights its segments and then routes by a stored setup flag,
 * a loading screen loads the scene held in the static LoadingPanel.SceneLevel, and overlays hide a
 * panel under the shared static flag LoadingPanel1.once. Each test opens a GameTestFixture before
 * it touches any of this state. The two builders at the end make screens and overlays without a
 * full scene around them.
 */
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.State;

[Collection("Engine")]
public sealed class LoadingScreenTests
{
    [Fact]
    public void Segments_light_one_by_one_at_the_drawn_pause()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.Splash);
        var splash = GameObject.FindObjectOfType<FirstLoadingPanel>()!;
        Assert.InRange(splash.enableDuration, 0.3f, 0.5f);
        Assert.Equal(10, splash.fillimages.Length);

        int LitCount() => splash.fillimages.Count(i => i.Enabled);
        Assert.Equal(1, LitCount());

        // segment k lights k pauses after the start; each wait ends on a frame, so up to a frame late each
        double start = Time.TotalTimeAsDouble;
        // One segment is lit from the start, so k pauses later k + 1 are lit. With a pause of 0.4
        // s, k = 3 waits for the fourth segment, due between 1.2 s and 1.2 s plus three frames.
        for (int k = 1; k < 10; k++)
        {
            game.FramesUntil(() => LitCount() == k + 1, 60, $"segment {k + 1}");
            double lit = Time.TotalTimeAsDouble - start;
            Assert.InRange(lit, k * splash.enableDuration - 1e-4, k * (splash.enableDuration + GameTestFixture.Frame) + 1e-4);
        }
    }

    /// <summary>
    /// The 7 shows that a flag other than 1 also counts as set up.
    /// </summary>
    [Theory]
    [InlineData(0, SceneIndex.CompanySetup)]
    [InlineData(1, SceneIndex.MainMenu)]
    [InlineData(7, SceneIndex.MainMenu)]
    public void The_splash_routes_once_by_the_setup_flag_in_the_first_frame_that_reaches_4_95_s(int companySetup, int expected)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, companySetup);
        using LogCapture log = Log.Capture();
        game.Load(SceneIndex.Splash);
        var splash = GameObject.FindObjectOfType<FirstLoadingPanel>()!;

        // the splash adds each frame's step to a float; find the frame in which it reaches 4.95
        float simulated = splash.loadingTime;
        int framesToGo = 0;
        while (simulated < FirstLoadingPanel.RouteAfterSeconds)
        {
            // Adding the same float step again and again repeats the splash's own rounding;
            // dividing the time left by the step could miss by a frame.
            simulated += GameTestFixture.Frame;
            framesToGo++;
        }

        game.Frames(framesToGo - 1);
        // once stays true until the splash has routed, so one frame early it is still set and no
        // load is pending.
        Assert.True(splash.once);
        Assert.Null(Engine.SceneManager.PendingLoad);

        game.Frames(1);
        Assert.False(splash.once);
        // Routing only leaves a load pending. The scene itself changes later, which is why more
        // frames run before the active scene is read.
        Assert.Equal(expected, Engine.SceneManager.PendingLoad);

        game.Frames(30);
        Assert.Equal(expected, Engine.SceneManager.ActiveSceneIndex);
        // The space after the number keeps scene 1 from matching a scene such as 10.
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith($"Scene {expected} ")));
        Assert.Contains("AdsController.ShowBanner", log.Texts);
    }

    [Fact]
    public void Nothing_advances_at_time_scale_zero()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.Splash);
        var splash = GameObject.FindObjectOfType<FirstLoadingPanel>()!;
        Time.TimeScale = 0f;
        float before = splash.loadingTime;
        game.Frames(600);
        Assert.Equal(before, splash.loadingTime);
        Assert.Equal(1, splash.currentIndex);
        Assert.Equal(SceneIndex.Splash, Engine.SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_loading_screen_loads_the_last_scene_handed_to_it_and_scene_1_before_any_hand_off()
    {
        using var game = new GameTestFixture();
        Assert.Equal(1, LoadingPanel.SceneLevel);

        // With no segments to light, fillimages is an empty array, and the screen must still reach
        // its load.
        GameObject screen = BuildLoadingScreen(segments: 0);
        screen.SetActive(true);
        game.Frames(300);
        Assert.Equal(SceneIndex.CompanySetup, Engine.SceneManager.ActiveSceneIndex);

        LoadingPanel.SceneLevel = SceneIndex.Career;
        GameObject second = BuildLoadingScreen(segments: 3);
        second.SetActive(true);
        // The target changes while the second screen is already active, and the later value wins:
        // SceneLevel is read when the load happens, not when the screen is enabled.
        LoadingPanel.SceneLevel = SceneIndex.Parking;
        game.Frames(300);
        Assert.Equal(SceneIndex.Parking, Engine.SceneManager.ActiveSceneIndex);
        Assert.Equal(SceneIndex.Parking, LoadingPanel.SceneLevel);
    }

    [Fact]
    public void Overlays_share_one_flag_and_hide_their_panel_after_five_seconds()
    {
        using var game = new GameTestFixture();
        using LogCapture log = Log.Capture();
        game.Load(SceneIndex.CompanySetup);
        (LoadingPanel1 first, GameObject firstPanel) = BuildOverlay();
        // Gives the first overlay a lead, so that the second is still counting when the first
        // finishes and clears the flag for both.
        game.Frames(150);
        (LoadingPanel1 second, GameObject secondPanel) = BuildOverlay();

        game.FramesUntil(() => !firstPanel.ActiveSelf, 200, "the first overlay hiding");
        Assert.False(LoadingPanel1.once);
        Assert.Equal(1, log.Count("Heere"));

        // the second overlay stopped counting when the first finished
        float secondTime = second.loadingTime;
        game.Frames(400);
        Assert.True(secondPanel.ActiveSelf);
        Assert.Equal(secondTime, second.loadingTime);
        // Finishing also puts the first overlay's time and index back to zero, ready for the next
        // time it is enabled.
        Assert.Equal(0f, first.loadingTime);
        Assert.Equal(0, first.currentIndex);

        // enabling again restarts it (with the other overlay gone, nothing else stops it)
        GameObject.Destroy(second.GameObject);
        first.GameObject.SetActive(false);
        firstPanel.SetActive(true);
        first.GameObject.SetActive(true);
        Assert.True(LoadingPanel1.once);
        game.FramesUntil(() => !firstPanel.ActiveSelf, 320, "the restarted overlay hiding");
        Assert.Equal(2, log.Count("Heere"));
    }

    /// <summary>
    /// Hands the screen back inactive, so that the caller decides when it starts with
    /// SetActive(true).
    /// </summary>
    private static GameObject BuildLoadingScreen(int segments)
    {
        var screen = new GameObject("Loading");
        var panel = screen.AddComponent<LoadingPanel>();
        panel.fillimages = Enumerable.Range(0, segments).Select(i => new GameObject($"s{i}").AddComponent<Image>()).ToArray();
        screen.SetActive(false);
        return screen;
    }

    private static (LoadingPanel1 Overlay, GameObject Panel) BuildOverlay()
    {
        var panel = new GameObject("Panel");
        var overlayObject = new GameObject("Overlay");
        // Switched off before the component is added, so that the overlay is first enabled with
        // its panel already set.
        overlayObject.SetActive(false);
        var overlay = overlayObject.AddComponent<LoadingPanel1>();
        overlay.loadingpanel = panel;
        overlayObject.SetActive(true);
        return (overlay, panel);
    }
}
