/*
 * Plays one new player's run from the splash to the end of the tutorial and checks the stored
 * progress along the way. A text script takes the menus through Play; a loop then takes each
 * tutorial level in turn, with a script for its opening prompts, DriveToFinish for the drive and
 * another script for the way out. The steps share the static engine, Prefs and vehicle settings,
 * so each starts in the scene and with the keys the step before it left, and their order can't
 * change.
 */
using System.Numerics;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// A new player's whole first run, headless on a fresh store: splash, company setup, intro, the
/// menu's tutorial hints, the garage and a trailer, then the three tutorial parking levels driven
/// to their finish, each leading to the next, the last back to the menu's level screen.
/// </summary>
[Collection("Engine")]
public sealed class FirstRunTests
{
    // every choice of the setup, the city found by typing, the gift, the intro and the menu into level 1
    private const string SetupToLevel1 = """
        frames 1
        expect-scene 0
        expect-key CompanySetup 0
        expect-key FirstTime 0
        wait 5
        expect-scene 1
        click NamesNext
        click UserAvatar2
        expect-key UserAvatar 2
        click UserAvatarNext
        click CompanyAvatar4
        expect-key CompanyAvatar 4
        click CompanyColor3
        expect-key CompanyAvatarColor 3
        click CompanyAvatarNext
        click CountryGermany
        expect-key UserCountry Germany
        click CountryNext
        expect-active CityPanel true
        expect-active CityList false
        click CityField
        type Hambu
        expect-active CityList true
        expect-active Hamburg true
        expect-active Munich false
        click Hamburg
        expect-key UserCity Hamburg
        expect-active CityList false
        wait 1.1
        expect-key UserCity Hamburg
        click CityNext
        expect-active GiftPanel true
        click CollectGift
        expect-key coins 1000
        expect-key CompanySetup 1
        wait 3.1
        expect-scene 2
        wait 9
        expect-text WelcomeMessage ~Hello, John!
        click StartTutorialButton
        expect-scene 3
        expect-key FirstTime 0
        expect-active StartPanel true
        click StartGameButton
        # the mode panel slides in for a second
        wait 1
        expect-active ModePanel true
        expect-active ModeTutorialHint true
        click ParkingModeButton
        wait 1
        expect-key ParkingMode 1
        expect-active ParkingLevels true
        expect-active LevelTutorialHint true
        expect-active ParkingLevel2Lock true
        click ParkingLevel1
        wait 1
        expect-key ParkingCurrentLevel 1
        expect-active GarageScreen true
        expect-active GarageTutorial1 true
        click BuyTruckButton
        expect-key coins 500
        expect-active GarageTutorial1 false
        expect-active GarageTutorial2 true
        expect-key TruckModel_Courier 1
        expect-key truck 0
        click PlayTruckButton
        expect-active TrailerPanel false
        expect-active LoadingScreen true
        wait 6
        expect-scene 4
        expect-key ParkingCurrentLevel 1
        """;

    [Fact]
    public void A_new_player_goes_from_the_splash_through_the_three_tutorial_levels_back_to_the_menu()
    {
        // Has to come first: it resets the engine and opens the empty store on which the script's
        // checks for CompanySetup 0 and FirstTime 0 rest. It also installs its own ad network,
        // which the assignment below replaces.
        using var game = new GameTestFixture();

        // the run has no ads at all: every load fails, and that is all that happens
        AdNetworks.Current = HouseAdNetwork.WithoutFill();
        using LogCapture log = Log.Capture();
        // Level 1 is driven before the player has picked a control scheme, which the script does
        // only in level 2. Set after the fixture, whose reset puts statics back.
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        // Loading alone does not build the scene; the "frames 1" that opens the script runs the
        // frame that does.
        Engine.SceneManager.LoadScene(SceneIndex.Splash);
        Play(SetupToLevel1, "first run: setup to level 1");

        // The setup leaves 500: the gift of 1000 less 500 for the first truck. Each finish adds
        // one LevelReward, so a reward paid twice or not at all shows in the same pass.
        int coins = 500;
        for (int level = 1; level <= TutorialContent.TutorialLevels; level++)
        {
            // For level 1 the setup script led here; for later levels it was the Next click of the
            // pass before.
            Assert.Equal(SceneIndex.Parking, Engine.SceneManager.ActiveSceneIndex);
            Assert.Equal(level, Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
            Assert.Equal(0, Prefs.GetInt(StoredKeys.FirstTime));
            Play(PromptsAtStart(level), $"prompts of level {level}");

            var shown = DriveToFinish(level);
            coins += GameManager.LevelReward;
            // Read before Next is clicked, so reward, unlock and the end of the first run must be
            // stored at the finish itself. After level 2 the unlock key reads 3 and FirstTime is
            // still 0.
            Assert.Equal(coins, Prefs.GetInt(StoredKeys.Coins));
            Assert.Equal(level + 1, Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel));
            Assert.Equal(level == TutorialContent.TutorialLevels ? 1 : 0, Prefs.GetInt(StoredKeys.FirstTime));
            foreach (string prompt in ExpectedOnTheWay(level))
            {
                Assert.True(shown.Contains(prompt), $"level {level}: {prompt} never showed; saw {string.Join(", ", shown)}");
            }

            // The last level's Next leads to scene 3 with the level list open, the others' back
            // into scene 4. The companel key reads 0 because the menu clears that request once it
            // has opened the panel.
            string next = level == TutorialContent.TutorialLevels
                ? """
                  expect-active TutorialFinalPanel true
                  click TutorialFinalButton
                  click NextButton
                  expect-active LoadingScreen true
                  wait 6
                  expect-scene 3
                  expect-active LevelPanel true
                  expect-active ParkingLevels true
                  expect-active ParkingLevel4Lock false
                  expect-key companel 0
                  """
                : """
                  expect-active TutorialFinalPanel false
                  click NextButton
                  expect-active LoadingScreen true
                  wait 6
                  expect-scene 4
                  """;
            Play(next, $"next after level {level}");
            Assert.Equal(level + 1, Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
        }

        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.FirstTime));
        // These literals stand for three tutorial levels, while the loop follows TutorialLevels.
        // If that count changes, they must change too, along with the two switches below.
        Assert.Equal(4, Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel));
        Assert.Equal(500 + 3 * GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
        // The capture began before the splash loaded, so it covers the whole run. Failed ad loads
        // must be logged, but not at the Error level, as the last check allows no such line.
        Assert.Contains("Interstitial ad failed to load with error: " + HouseAdNetwork.NoFill, log.Texts);
        Assert.Contains("Banner ad failed to load with error: " + HouseAdNetwork.NoFill, log.Texts);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // what each tutorial level shows as it opens
    private static string PromptsAtStart(int level) => level switch
    {
        1 => """
             expect-active StartEngineTutorialPanel true
             expect-active ChangeControlTutorial false
             """,
        // level 2 asks for a control choice; touch it is, which level 3's turn-right prompt needs
        2 => """
             expect-active StartEngineTutorialPanel false
             expect-active ChangeControlTutorial true
             click InPlayTOUCH
             expect-active ChangeControlTutorial false
             expect-key touch 1
             """,
        _ => """
             expect-active StartEngineTutorialPanel false
             expect-active ChangeControlTutorial false
             """,
    };

    // the prompts the drive itself brings up
    private static string[] ExpectedOnTheWay(int level) => level switch
    {
        1 => ["ChangeGearTutorial", "PressAccelatorTutorial"],
        2 => ["TurnLeftPanel|TurnRightPanel"],
        _ => ["TurnLeftPanel|TurnRightPanel", "ChangeControlPanel", "ChangeCameraAnglePanel"],
    };

    /// <summary>
    /// The spelling must match the object names in the scene, since Find throws on a name it can't
    /// find.
    /// </summary>
    private static readonly string[] Prompts =
    [
        "StartEngineTutorialPanel", "ChangeGearTutorial", "PressAccelatorTutorial", "PressBrakeTutroial", "ChangeControlTutorial",
        "TurnLeftPanel", "TurnRightPanel", "ChangeControlPanel", "ChangeCameraAnglePanel",
    ];

    // drives the stored level with the autopilot until its complete panel shows; returns the prompts seen on the way
    private static HashSet<string> DriveToFinish(int level)
    {
        GameManager manager = GameManager.instance!;
        // The route below comes from the level argument, so a scene opened for another level must
        // stop the test here.
        Assert.Equal(level, manager.parkingLevelNum);
        GameObject player = manager.players[manager.playerIndex];
        ParkingLevelData data = LevelLibrary.LoadParking(level);
        var pilot = new Autopilot(LevelMath.Route(data), new Vector2(data.Spawn.X, data.Spawn.Z), player.GetComponent<VehicleController>()!,
            TruckTable.Entry(manager.playerIndex).Design, 6f);
        // Looked up once, hidden objects included, so the loop only reads a flag per frame.
        var prompts = new Dictionary<string, GameObject>();
        foreach (string name in Prompts)
        {
            prompts[name] = Find(name);
        }

        var seen = new HashSet<string>();

        int frame = 0;
        try
        {
            // The limit is 9000 frames, 150 seconds of game time. Either panel ends the loop, so a
            // failed drive is not carried on to the limit.
            for (; frame < 60 * 150 && !manager.completePanel!.ActiveSelf && !manager.failPanel!.ActiveSelf; frame++)
            {
                if (player.ActiveSelf)
                {
                    pilot.Drive();
                }

                // The autopilot acts before the tick and the prompts are read after each one, so a
                // prompt that is up for a single frame still counts.
                Engine.Tick(GameTestFixture.Frame);
                foreach ((string name, GameObject prompt) in prompts)
                {
                    // A prompt switched on under a hidden parent is not on screen, which
                    // ActiveSelf would not tell.
                    if (prompt.ActiveInHierarchy)
                    {
                        seen.Add(name);
                    }
                }
            }
        }
        finally
        {
            // Runs even when a tick throws, which the fixture's RethrowExceptions lets happen, so
            // the autopilot's hold on the controls ends before the next script or test.
            Autopilot.Release();
        }

        // The loop ends on a failure, a finish or the frame limit. Checking the fail panel first
        // keeps a failed drive from being reported as one that ran out of time.
        Assert.False(manager.failPanel!.ActiveSelf, $"level {level} failed at frame {frame}, waypoint {pilot.Next}");
        Assert.True(manager.completePanel!.ActiveSelf, $"level {level} not completed in {frame} frames, waypoint {pilot.Next}");
        // Either turn prompt satisfies the joined name that ExpectedOnTheWay asks for, so the
        // joined text must be the same in both places.
        if (seen.Contains("TurnLeftPanel") || seen.Contains("TurnRightPanel"))
        {
            seen.Add("TurnLeftPanel|TurnRightPanel");
        }

        return seen;
    }

    private static GameObject Find(string name) =>
        Engine.SceneManager.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object named {name} in the scene");

    private static void Play(string text, string name)
    {
        using var player = new ScriptPlayer(AutomationScript.Parse(text, name));
        // 3600 frames at 60 a second are one minute. The waits of the setup script, the longest
        // one, add up to 27.2 seconds.
        HeadlessHost.Run(player, 60, 1280, 720, maxFrames: 60 * 60);

        // Not done means the frames ran out; a nonzero exit code means a step failed, and Failure
        // then says which.
        Assert.True(player.IsDone, $"{name} did not finish within a minute of game time");
        Assert.True(player.ExitCode == 0, $"{name}: {player.Failure}");
    }
}
