/*
 * Brings the game to one named screen per test case, then resizes the window under it and gathers
 * layout problems. Audit stores the company details and calls Reach, which presses buttons through
 * Clicks, opens a few scenes directly or hands driving screens to Drive. LayoutAudit then inspects
 * the result at each window size, and once more after ShowHouseAds has put the banners up. The
 * screen name steers the whole run: it picks the route, the tutorial state and the extra checks,
 * and it labels the problems. Preferences, fonts and window size are shared static state, so the
 * order of setup and the final reset matter.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Layout;

/// <summary>
/// Every screen of the game, reached the way a player reaches it, laid out at 1024×768,
/// 1280×800, 1280×720, 1920×1080, 2560×1080 and 3840×2160 (driving screens with the on-screen
/// controls shown and put away): no text outgrows its box, no two controls overlap, no control
/// reaches off screen, no tutorial card covers a control, the HUD or the middle of the view.
/// The house network's banner and rectangle are up on every screen, and at 1280×720,
/// 1920×1080, 1024×768, 1280×800 and 3840×2160 neither lies over a control, a read-out, a
/// prompt or a card, nor past the window's edge.
/// </summary>
[Collection("Engine")]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Forty characters, long enough to strain boxes that show the company name. It is stored
    /// before Reach loads a scene, so screens are built with it.
    /// </summary>
    private const string LongName = "Transcontinental Heavy Haulage Logistics";
    /// <summary>
    /// Counted in frames, and spent after a click or scene load so that the next button is active
    /// before Clicks looks for it.
    /// </summary>
    private const int Settle = 75;

    /// <summary>
    /// The screen is reached once and then resized in this order, so the audits see a live
    /// re-layout and not a fresh load at each size.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 800), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];
    private static readonly (int Width, int Height)[] AdSizes = [(1280, 720), (1920, 1080), (1024, 768), (1280, 800), (3840, 2160)];

    /// <summary>
    /// A new name needs a route in Reach. An unknown menu name throws there, but an unknown name
    /// starting with "setup" silently takes the full setup path, and one starting with "prompt"
    /// loads parking with no prompt opened. A "tutorial" or "prompt" prefix also switches the
    /// stored state to a first-time player.
    /// </summary>
    public static TheoryData<string> Screens =>
    [
        "splash", "setup names", "setup driver", "setup badge", "setup country", "setup city", "setup city list", "setup gift", "damaged notice",
        "intro",
        "start", "quit", "terms", "mode", "parking levels", "career levels", "haulage levels", "garage", "upgrade", "coins dialog", "settings", "options", "bindings", "frame rate", "free trucks", "trailers",
        "tutorial mode", "tutorial parking levels", "tutorial career levels", "tutorial garage", "tutorial bought", "tutorial upgrade", "tutorial upgraded",
        "tutorial back", "tutorial trailers", "tutorial drive",
        "parking", "pause", "complete", "fail", "complete over prompts", "fail over prompts", "driving settings", "career", "free drive", "haulage", "haulage road",
        "career map", "free map",
        "prompt engine", "prompt gear", "prompt gas", "prompt brake", "prompt control", "tutorial final",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_at_every_window_size(string screen)
    {
        using var game = new GameTestFixture();

        // builders measure captions with the installed faces, as they do in the window
        FontMetrics.Regular = LayoutAudit.Regular;
        FontMetrics.Bold = LayoutAudit.Bold;
        try
        {
            Audit(game, screen);
        }
        finally
        {
            // These statics outlive the test, so they are reset even when the audit's assertion
            // throws; otherwise later tests would measure text with other fonts and in a 3840×2160
            // window.
            FontMetrics.Regular = FontMetrics.Approximate;
            FontMetrics.Bold = FontMetrics.Approximate;
            Screen.SetSize(1280, 720);
        }
    }

    private static void Audit(GameTestFixture game, string screen)
    {
        Prefs.SetString(StoredKeys.CompanyName, LongName);
        Prefs.SetString(StoredKeys.CompanyOwner, "Maximilian Alexander Fitzgerald-Worthington");
        Prefs.SetString(StoredKeys.UserCountry, "United Kingdom");
        Reach(game, screen);

        // the upgrade panel has no card until the first upgrade is bought
        if ((screen.StartsWith("tutorial", StringComparison.Ordinal) || screen.StartsWith("prompt", StringComparison.Ordinal)) && screen != "tutorial upgrade")
        {
            // Without this a tutorial case could pass for nothing: with no card on screen, the
            // card checks have nothing to report.
            Assert.NotEmpty(LayoutAudit.TutorialCards());
        }

        var problems = new List<string>();
        foreach ((int width, int height) in Sizes)
        {
            Screen.SetSize(width, height);
            // Rects are read only after a few frames at the new size, so the layout has had time
            // to follow the window.
            game.Frames(3);
            problems.AddRange(LayoutAudit.Problems($"{screen} at {width}x{height}"));
            if (screen == "parking")
            {
                problems.AddRange(PipsOutsideTheirPill($"{screen} at {width}x{height}"));
            }

            if (screen is "career" or "free drive")
            {
                problems.AddRange(GuidanceInTheWay($"{screen} at {width}x{height}"));
            }

            // True only on screens where the pedals and steering are up, so menus skip this second
            // audit.
            if (GameObject.FindObjectOfType<OnScreenControls>() is { } controls && controls.IsActiveAndEnabled)
            {
                // the desktop HUD, with the controls put away
                Prefs.SetInt(StoredKeys.OnScreenControls, 2);
                game.Frames(30);
                problems.AddRange(LayoutAudit.Problems($"{screen} at {width}x{height} without on-screen controls"));
                // Restored before the loop goes on; otherwise the next size's first audit, and the
                // ad pass, would run without the controls.
                Prefs.SetInt(StoredKeys.OnScreenControls, 1);
                game.Frames(30);
            }
        }

        // The ads come up only after the plain audits, which keeps their graphics out of those
        // results. They stay up while the window goes through AdSizes.
        ShowHouseAds(game);
        foreach ((int width, int height) in AdSizes)
        {
            Screen.SetSize(width, height);
            game.Frames(3);
            problems.AddRange(LayoutAudit.AdProblems($"{screen} at {width}x{height}"));
        }

        // Problems from all sizes are joined into one message, so a single run shows the full
        // extent of a layout fault.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    // the house network's two banners, loaded and shown over whatever the screen is
    private static void ShowHouseAds(GameTestFixture game)
    {
        // With no load delay, the two frames after Load are enough for both ads to be ready when
        // Show is called.
        var network = new HouseAdNetwork { LoadDelaySeconds = 0f };
        IBannerAd banner = network.CreateBanner(HouseAdUnits.Banner, AdSize.Banner, AdPosition.Bottom);
        IBannerAd rectangle = network.CreateBanner(HouseAdUnits.Rectangle, AdSize.MediumRectangle, AdPosition.TopRight);
        banner.Load(new AdRequest());
        rectangle.Load(new AdRequest());
        game.Frames(2);
        banner.Show();
        rectangle.Show();
        game.Frames(1);
    }

    // the hit pips sit inside their pill, clear of its rounded ends
    private static IEnumerable<string> PipsOutsideTheirPill(string where)
    {
        RectTransform pill = Engine.SceneManager.Find("HitsCard", includeInactive: false)!.GetComponent<RectTransform>()!;
        Rect inner = pill.ScreenRect;
        // The side inset works out at two sevenths of the pill's height: a pill 28 pixels high
        // keeps its pips 8 pixels from either end, one 56 high keeps them 16 away. It is taken
        // from the measured height, so it scales with the window.
        float radius = inner.Height * 0.5f * 16f / 28f;
        for (int i = 0; i < 4; i++)
        {
            Rect pip = Engine.SceneManager.Find($"HitPip{i}", includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect;
            // Sideways a pip must stay within the inset, but vertically it may use the full
            // height. Touching a limit exactly is allowed.
            if (pip.X < inner.X + radius || pip.XMax > inner.XMax - radius || pip.Y < inner.Y || pip.YMax > inner.YMax)
            {
                yield return $"{where}: HitPip{i} pokes out of its pill";
            }
        }
    }

    /// <summary>
    /// Stores the player's state first, since the scenes loaded below start from it. The branches
    /// run from special cases to general ones: directly opened scenes, company setup, driving, and
    /// finally the main menu routes.
    /// </summary>
    private static void Reach(GameTestFixture game, string screen)
    {
        bool tutorial = screen.StartsWith("tutorial", StringComparison.Ordinal) || screen.StartsWith("prompt", StringComparison.Ordinal);
        Prefs.SetInt(StoredKeys.FirstTime, tutorial ? 0 : 1);
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        switch (screen)
        {
            case "splash":
                game.Load(SceneIndex.Splash);
                game.Frames(30);
                return;
            case "intro":
                game.Load(SceneIndex.TutorialIntro);
                game.Frames(600);
                return;
            case "damaged notice":
                game.Load(SceneIndex.CompanySetup);
                // The notice is switched on by hand, as no click path leads to it here.
                Engine.SceneManager.Find("DamagedSavePanel", includeInactive: true)!.SetActive(true);
                game.Frames(2);
                return;
        }

        if (screen.StartsWith("setup", StringComparison.Ordinal))
        {
            game.Load(SceneIndex.CompanySetup);
            game.Frames(2);
            // One shared route, of which each setup screen takes a leading part. "setup city"
            // takes 5 clicks, ending with CountryNext; "setup city list" adds CityToggle; "setup
            // gift" falls to the default and takes all 8. Four clicks have no name of their own,
            // because picking Japan stays on the country page.
            string[] path = ["NamesNext", "UserAvatarNext", "CompanyAvatarNext", "CountryJapan", "CountryNext", "CityToggle", "Tokyo", "CityNext"];
            int steps = screen switch
            {
                "setup names" => 0,
                "setup driver" => 1,
                "setup badge" => 2,
                "setup country" => 3,
                "setup city" => 5,
                "setup city list" => 6,
                _ => 8,
            };
            Clicks(game, path[..steps]);
            return;
        }

        // Has to come before the menu routes: "tutorial final" and the prompts carry tutorial
        // state but live in a driving scene, and the switch below would throw for them.
        if (screen is "parking" or "pause" or "complete" or "fail" or "complete over prompts" or "fail over prompts" or "driving settings" or "career" or "free drive" or "career map" or "free map" or "haulage" or "haulage road"
            || screen.StartsWith("prompt", StringComparison.Ordinal) || screen == "tutorial final")
        {
            Drive(game, screen);
            return;
        }

        // the tutorial's garage starts with no truck owned and the welcome gift's coins
        if (!tutorial)
        {
            Prefs.SetInt(TruckTable.Names[0], 1);
        }

        // The empty purse is what "coins dialog" relies on: it moves to the next truck and tries
        // to buy it with nothing.
        Prefs.SetInt(StoredKeys.Coins, tutorial ? 1000 : 0);
        string[] garage = ["StartGameButton", "ParkingModeButton", "ParkingLevel1"];
        // The tutorial's garage tour in playing order, cut by the slices below. The first 3 clicks
        // arrive at the garage, 4 include the purchase, 6 the speed upgrade and 7 the way back.
        string[] tour = [.. garage, "BuyTruckButton", "UpgradeButton", "UpgradeSpeedButton", "UpgradeBackButton"];
        // parking goes solo, so the trailer screen's hints are met on the way to free driving
        string[] trailers = ["StartGameButton", "FreeModeButton", "FreeDriveButton"];
        game.Load(SceneIndex.MainMenu);
        // Clicks waits only after a press, so the menu needs its own settling time before the
        // first one.
        game.Frames(Settle);
        // An empty list means the main menu itself. "frame rate" turns the counter on in the
        // settings and then walks to the garage, because LayoutAudit treats the counter like a
        // tutorial card that may cover no control.
        string[] clicks = screen switch
        {
            "start" => [],
            "quit" => ["QuitButton"],
            "terms" => ["TermsButton"],
            "mode" or "tutorial mode" => ["StartGameButton"],
            "parking levels" or "tutorial parking levels" => ["StartGameButton", "ParkingModeButton"],
            "career levels" or "tutorial career levels" => ["StartGameButton", "CareerModeButton"],
            "haulage levels" => ["StartGameButton", "HaulageModeButton"],
            "garage" => garage,
            "upgrade" => [.. garage, "UpgradeButton"],
            "tutorial garage" => tour[..3],
            "tutorial bought" => tour[..4],
            "tutorial upgrade" => tour[..5],
            "tutorial upgraded" => tour[..6],
            "tutorial back" => tour[..7],
            "tutorial trailers" => trailers,
            "tutorial drive" => [.. trailers, "TrailerCard0"],
            "coins dialog" => ["StartGameButton", "ParkingModeButton", "ParkingLevel1", "NextTruckButton", "BuyTruckButton"],
            "settings" => ["SettingsButton"],
            "options" => ["SettingsButton", "MoreSettingsButton"],
            "bindings" => ["SettingsButton", "MoreSettingsButton", "KeyBindingsButton", "BindKeyGearButton"],
            "frame rate" => ["SettingsButton", "FpsToggle", "SettingsCloseButton", "StartGameButton", "ParkingModeButton", "ParkingLevel1"],
            "free trucks" => ["StartGameButton", "FreeModeButton"],
            "trailers" => trailers,
            _ => throw new ArgumentException($"no way to {screen}"),
        };
        Clicks(game, clicks);
    }

    /// <summary>
    /// Loads a driving scene directly instead of clicking to it, then forces the prompts and panels
    /// into the state the screen name asks for. The scenes are registered and the choices stored
    /// before Load; the panels are changed only after the scene has settled, so its own start-up
    /// does not undo them.
    /// </summary>
    private static void Drive(GameTestFixture game, string screen)
    {
        DrivingScenes.Register(Engine.SceneManager);
        HaulageScene.Register(Engine.SceneManager);
        Prefs.SetInt(StoredKeys.Truck, 2);
        // Pause, result, settings and prompt screens fall to the default and are all shown over
        // the parking scene.
        int scene = screen switch
        {
            "career" or "career map" => SceneIndex.Career,
            "free drive" or "free map" => SceneIndex.FreeDrive,
            "haulage" or "haulage road" => SceneIndex.Haulage,
            _ => SceneIndex.Parking,
        };
        Prefs.SetInt(
            scene switch
            {
                SceneIndex.Career => StoredKeys.CareerMode,
                SceneIndex.Parking => StoredKeys.ParkingMode,
                SceneIndex.Haulage => StoredKeys.HaulageMode,
                _ => StoredKeys.FreeMode,
            },
            1);
        // This level is the only difference between "haulage" and "haulage road".
        Prefs.SetInt(StoredKeys.HaulageCurrentLevel, screen == "haulage road" ? 7 : 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, 1);
        // Puts the frame-rate counter on driving screens, so the audit also checks that it covers
        // no control.
        Prefs.SetInt(StoredKeys.ShowFrameRate, 1);
        TrailerChoice.Chosen = TrailerKind.Tanker;
        game.Load(scene);
        game.Frames(Settle);
        GameManager manager = GameManager.instance!;
        bool prompts = screen.EndsWith("over prompts", StringComparison.Ordinal);
        // Sets the five prompts to one known state, whatever the scene opened by itself. They are
        // off for ordinary screens and on for the "over prompts" ones. The wanted panel is
        // activated afterwards, so "prompt gear" ends with only the gear prompt of these five
        // showing.
        foreach (GameObject? prompt in new[] { manager.StartEngineTutorialPanel, manager.ChangeGearTutorial, manager.PressAccelatorTutorial, manager.PressBrakeTutroial, manager.ChangeControlTutorial })
        {
            prompt?.SetActive(prompts);
        }

        GameObject? shown = screen switch
        {
            "pause" => manager.pausePanel,
            "complete" or "complete over prompts" => manager.completePanel,
            "fail" or "fail over prompts" => manager.failPanel,
            "driving settings" => Engine.SceneManager.Find("SettingsPanel", includeInactive: true),
            "prompt engine" => manager.StartEngineTutorialPanel,
            "prompt gear" => manager.ChangeGearTutorial,
            "prompt gas" => manager.PressAccelatorTutorial,
            "prompt brake" => manager.PressBrakeTutroial,
            "prompt control" => manager.ChangeControlTutorial,
            "tutorial final" => manager.TutorialFinalPanel,
            _ => null,
        };
        shown?.SetActive(true);
        if (screen.EndsWith(" map", StringComparison.Ordinal))
        {
            GameObject.FindObjectOfType<FullMap>()!.Toggle();
        }

        game.Frames(2);
        if (prompts)
        {
            // the result panel's buttons take the pointer, whatever prompt was up
            foreach (string button in new[] { "RestartButton", "MenuButton" })
            {
                // The panel is never null here, as only the complete and fail screens end in "over
                // prompts".
                GameObject target = shown!.Transform.Find("Card")!.Find(button)!.GameObject;
                GameObject? hit = EventSystem.Current.Raycast(target.GetComponent<RectTransform>()!.ScreenRect.Center);
                // A hit on something inside the button, such as its caption, counts as the button.
                Assert.True(hit is not null && hit.Transform.IsChildOf(target.Transform), $"{button} is covered by '{hit?.Name}'");
            }
        }
    }

    // the turn card and the minimap sit over no control but their own buttons (and the card, once shown, not over the minimap)
    private static IEnumerable<string> GuidanceInTheWay(string where)
    {
        var minimap = Engine.SceneManager.Find("Minimap", includeInactive: false)!;
        // The card is looked up even while hidden, whereas the minimap must be active or the
        // lookup yields null and the test throws.
        RectTransform card = Engine.SceneManager.Find("TurnCard", includeInactive: true)!.GetComponent<RectTransform>()!;
        Rect cardArea = card.ScreenRect;
        Rect mapArea = minimap.GetComponent<RectTransform>()!.ScreenRect;
        bool cardShown = card.GameObject.ActiveInHierarchy;
        foreach (string control in (cardShown ? LayoutAudit.ControlsIn(cardArea) : []).Concat(LayoutAudit.ControlsIn(mapArea)))
        {
            // Paths begin below the canvas, so the minimap can be the first name or sit deeper;
            // both forms exempt what is inside it. The slashes keep a control whose name merely
            // starts with "Minimap" from slipping through.
            if (!control.StartsWith("Minimap/", StringComparison.Ordinal) && !control.Contains("/Minimap/", StringComparison.Ordinal))
            {
                yield return $"{where}: '{control}' lies under the turn card or the minimap";
            }
        }

        // Strict comparisons let the two touch: a card ending at x = 300 beside a minimap starting
        // at 300 is fine.
        if (cardShown && cardArea.YMax > mapArea.Y && cardArea.Y < mapArea.YMax && cardArea.XMax > mapArea.X && cardArea.X < mapArea.XMax)
        {
            yield return $"{where}: the turn card {cardArea} runs into the minimap {mapArea}";
        }
    }

    /// <summary>
    /// Presses the named buttons in order, stopping the test at the first that is missing, hidden
    /// or takes no click. Hidden buttons are not found, so a route cannot use one the player would
    /// not see. An empty list leaves the screen as it is.
    /// </summary>
    private static void Clicks(GameTestFixture game, string[] names)
    {
        foreach (string name in names)
        {
            GameObject? target = Engine.SceneManager.Find(name, includeInactive: false);
            Assert.True(target is not null, $"'{name}' is not there to press");
            Assert.True(EventSystem.SimulateClick(target!), $"'{name}' took no click");
            game.Frames(Settle);
        }
    }
}
