/*
 * Tests the mode, start and trailer screens as single components, without loading a menu scene.
 * MenuRig.Attach assigns the panels a script needs and then activates it, so stored flags have to
 * be in Prefs beforehand. The results are read from Prefs, from the static
 * LoadingPanel.SceneLevel, from which panels are active and from the captured log. Together the
 * tests follow the choice of a mode from its stored flag to the scene that gets loaded.
 */
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class ModeAndTrailerTests
{
    /// <summary>
    /// An advert request leaves this exact text in the log, which is how the tests count requests.
    /// </summary>
    private const string Interstitial = "AdsController.ShowAdmobInterstitial";

    /// <summary>
    /// The paired rows check that a choice clears the earlier one: "career,free" must end as 0, 0,
    /// 1 and not 1, 0, 1.
    /// </summary>
    [Theory]
    [InlineData("career", 1, 0, 0)]
    [InlineData("parking", 0, 1, 0)]
    [InlineData("free", 0, 0, 1)]
    [InlineData("career,free", 0, 0, 1)]
    [InlineData("free,parking", 0, 1, 0)]
    [InlineData("parking,career", 1, 0, 0)]
    public void Only_the_last_chosen_mode_is_stored_as_1(string choices, int career, int parking, int free)
    {
        using var game = new GameTestFixture();
        var modes = MenuRig.Attach<ModeSelectionScript>(m => m.TutorialPanel = MenuRig.Panel("Hint"));
        using LogCapture log = Log.Capture();

        string[] steps = choices.Split(',');
        foreach (string step in steps)
        {
            // Any word other than career or parking falls through to free mode, so a misspelled
            // row would test free mode.
            Action choose = step switch
            {
                "career" => modes.CareerModeSelection,
                "parking" => modes.ParkingModeSelection,
                _ => modes.FreeModeSelection,
            };
            choose();
        }

        Assert.Equal((career, parking, free), (Prefs.GetInt(StoredKeys.CareerMode), Prefs.GetInt(StoredKeys.ParkingMode), Prefs.GetInt(StoredKeys.FreeMode)));
        // One request per choice, even when the mode is replaced straight away: "career,free"
        // gives 2.
        Assert.Equal(steps.Length, log.Count(Interstitial));
    }

    [Fact]
    public void The_start_button_opens_the_main_menu_and_asks_for_an_interstitial()
    {
        using var game = new GameTestFixture();
        GameObject main = MenuRig.Panel("Main", active: false);
        GameObject start = MenuRig.Panel("Start");
        var script = MenuRig.Attach<StartMenuScript>(s => (s.mainMenuPanel, s.startMenuPanel) = (main, start));
        using LogCapture log = Log.Capture();

        script.StartButton();

        Assert.True(main.ActiveSelf);
        Assert.False(start.ActiveSelf);
        // The whole log is compared, so the button must ask once and write nothing else.
        Assert.Equal([Interstitial], log.Texts);
    }

    /// <summary>
    /// Career is looked at before parking, so the row with both flags set goes to the career scene.
    /// With no flag set the choice falls back to free driving.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, SceneIndex.Parking)]
    [InlineData(1, 0, 0, SceneIndex.Career)]
    [InlineData(1, 1, 0, SceneIndex.Career)]
    [InlineData(0, 0, 1, SceneIndex.FreeDrive)]
    [InlineData(0, 0, 0, SceneIndex.FreeDrive)]
    public void Select_trailer_hands_the_mode_scene_to_the_loading_screen(int career, int parking, int free, int expected)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CareerMode, career);
        Prefs.SetInt(StoredKeys.ParkingMode, parking);
        Prefs.SetInt(StoredKeys.FreeMode, free);
        GameObject trailers = MenuRig.Panel("Trailers");
        GameObject loading = MenuRig.Panel("Loading", active: false);
        var script = MenuRig.Attach<TrailerSelection>(t => (t.trailerPanel, t.loadingPanel) = (trailers, loading));
        using LogCapture log = Log.Capture();

        script.SelectTrailer();

        Assert.Equal(expected, LoadingPanel.SceneLevel);
        Assert.False(trailers.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1, log.Count(Interstitial));
        // The sum is 0 only in the row without a stored mode, and that fallback must log a warning
        // while the other rows must not.
        Assert.Equal(career + parking + free == 0, log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_free_mode_trailer_choice_loads_the_free_driving_scene()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FreeMode, 1);
        var loading = MenuRig.Panel("Loading", active: false);
        // Added while its object is inactive, so the loading screen begins its work only when
        // SelectTrailer activates it.
        loading.AddComponent<LoadingPanel>();
        var script = MenuRig.Attach<TrailerSelection>(t => (t.trailerPanel, t.loadingPanel) = (MenuRig.Panel("Trailers"), loading));

        script.SelectTrailer();

        // Waits for the scene change to be requested and gives up after 320 frames. The pending
        // scene is then read before the load takes place.
        game.FramesUntil(() => Engine.SceneManager.PendingLoad is not null, 320, "the loading screen's scene change");
        Assert.Equal(SceneIndex.FreeDrive, Engine.SceneManager.PendingLoad);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Tutorial_hints_show_only_while_the_tutorial_runs(int firstTime, bool shown)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        // Hints start in the opposite state to the expected one, so a script that never touches
        // its hint fails the test.
        GameObject modeHint = MenuRig.Panel("ModeHint", active: !shown);
        GameObject levelHint = MenuRig.Panel("LevelHint", active: !shown);
        GameObject trailerHint = MenuRig.Panel("TrailerHint", active: !shown);
        GameObject trailerHint2 = MenuRig.Panel("TrailerHint2", active: !shown);
        MenuRig.Attach<ModeSelectionScript>(m => m.TutorialPanel = modeHint);
        MenuRig.Attach<LevelSelectionScript>(l => l.TutorialPanel = levelHint);
        var trailer = MenuRig.Attach<TrailerSelection>(t => (t.TutorialPanel, t.TutorialPanel2) = (trailerHint, trailerHint2));

        Assert.Equal((shown, shown, shown), (modeHint.ActiveSelf, levelHint.ActiveSelf, trailerHint.ActiveSelf));

        // picking a trailer moves the tutorial to its second hint; afterwards the second hint stays hidden
        trailer.OnTrailerSelection();
        Assert.False(trailerHint.ActiveSelf);
        // The second hint appears only if the tutorial is running; with FirstTime at 1 the same
        // call leaves both hints hidden.
        Assert.Equal(shown, trailerHint2.ActiveSelf);
    }

    [Fact]
    public void Hints_follow_the_tutorial_flag_on_every_enable()
    {
        using var game = new GameTestFixture();
        GameObject hint = MenuRig.Panel("Hint", active: false);
        var modes = MenuRig.Attach<ModeSelectionScript>(m => m.TutorialPanel = hint);
        // FirstTime is not stored here, which counts as 0, so the tutorial is running and the hint
        // comes up with the first enable.
        Assert.True(hint.ActiveSelf);

        // The flag is changed while the object is off, so the hint can go away only if the script
        // reads the flag again on the second enable.
        modes.GameObject.SetActive(false);
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        modes.GameObject.SetActive(true);
        Assert.False(hint.ActiveSelf);
    }
}
