/*
 * Checks how GameManager runs a level from load to exit: which level, truck, camera and cargo it
 * switches on, what completion and failure do after their delays, and where pause, restart, next
 * level and menu lead. Tests write the stored keys first, because the scene reads them as it
 * loads, then load a scene, mostly through DrivingRig, which hands back the objects to inspect.
 * They call the manager's methods directly and step time with the fixture's frames, so delays are
 * measured in game time. Results are read from the active flags, Prefs, the captured log, the time
 * scale and the pending scene load.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Prefs, Engine, Time and GameManager.instance are static and shared, so these tests must not run
/// at the same time as others that load scenes; one xUnit collection runs its tests one after
/// another.
/// </summary>
[Collection("Engine")]
public sealed class LevelControllerTests
{
    /// <summary>
    /// Slack in seconds for rounding when frame times are added up, far below the length of one
    /// frame.
    /// </summary>
    private const double Tolerance = 1e-4;

    [Theory]
    [InlineData(1, 9f, "none")]
    [InlineData(2, 20f, "oil")]
    [InlineData(3, 20f, "none")]
    [InlineData(4, 20f, "wood")]
    [InlineData(5, 18f, "tripper")]
    [InlineData(6, 20f, "oil")]
    [InlineData(7, 20f, "none")]
    [InlineData(8, 18f, "wood")]
    [InlineData(9, 18f, "tripper")]
    [InlineData(10, 20f, "oil")]
    public void A_career_level_sets_the_follow_camera_and_its_cargo(int level, float distance, string cargo)
    {
        // The fixture comes first and the keys next, since a key written after the load would not
        // affect the level that is already set up.
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, level);
        Prefs.SetInt(StoredKeys.Truck, 2);
        DrivingRig rig = DrivingRig.Load(game, SceneIndex.Career);

        Assert.Equal(distance, rig.Follow.Distance);
        Assert.Equal(5f, rig.Follow.Height);
        // At most one cargo is on: for "none" the three comparisons all expect an inactive object.
        Assert.Equal(cargo == "oil", rig.Oil.ActiveSelf);
        Assert.Equal(cargo == "wood", rig.Wood.ActiveSelf);
        Assert.Equal(cargo == "tripper", rig.Tripper.ActiveSelf);
        // Levels count from 1 and the arrays from 0, so level 1 is entry 0; the truck key is
        // already an array index.
        Assert.True(DrivingRig.OnlyActive(rig.CareerLevels, level - 1));
        Assert.True(DrivingRig.OnlyActive(rig.Trucks, 2));
        Assert.All(rig.ParkingLevels, l => Assert.False(l.ActiveSelf));
    }

    [Theory]
    // mode, stored level, stored truck -> level played, truck driven, the log line (null: none)
    [InlineData("parking", 2, 1, 2, 1, null)]
    [InlineData("parking", 0, 1, 1, 1, "GameManager: \"ParkingCurrentLevel\" is 0, outside levels 1 to 12; playing level 1.")]
    [InlineData("parking", -4, 0, 1, 0, "GameManager: \"ParkingCurrentLevel\" is -4, outside levels 1 to 12; playing level 1.")]
    [InlineData("parking", 13, 2, 1, 2, "GameManager: \"ParkingCurrentLevel\" is 13, outside levels 1 to 12; playing level 1.")]
    [InlineData("career", 11, 1, 1, 1, "GameManager: \"CareerCurrentLevel\" is 11, outside levels 1 to 10; playing level 1.")]
    [InlineData("parking", 3, 7, 3, 0, "GameManager: stored truck 7 is not in this scene (3 trucks); driving truck 0.")]
    [InlineData("career", 5, -1, 5, 0, "GameManager: stored truck -1 is not in this scene (3 trucks); driving truck 0.")]
    public void The_stored_level_and_truck_are_played_and_bad_ones_fall_back_to_the_first(
        string mode, int storedLevel, int storedTruck, int level, int truck, string? line)
    {
        using var game = new GameTestFixture();
        bool parking = mode == "parking";
        // Only the key of the mode being played is written, so a fallback must come from that key
        // and not from the other mode's.
        string levelKey = parking ? StoredKeys.ParkingCurrentLevel : StoredKeys.CareerCurrentLevel;
        Prefs.SetInt(parking ? StoredKeys.ParkingMode : StoredKeys.CareerMode, 1);
        Prefs.SetInt(levelKey, storedLevel);
        Prefs.SetInt(StoredKeys.Truck, storedTruck);
        using LogCapture log = Log.Capture();

        DrivingRig rig = DrivingRig.Load(game, parking ? SceneIndex.Parking : SceneIndex.Career);

        GameObject[] levels = parking ? rig.ParkingLevels : rig.CareerLevels;
        // Indexed by the expected level, not the stored one: a stored 13 must put the truck at the
        // spawn of level 1.
        GameObject spawn = (parking ? rig.ParkingSpawns : rig.CareerSpawns)[level - 1];
        Assert.True(DrivingRig.OnlyActive(levels, level - 1));
        Assert.True(spawn.ActiveSelf);
        Assert.True(DrivingRig.OnlyActive(rig.Trucks, truck));
        Assert.Equal(truck, rig.Manager.playerIndex);
        Assert.True(Vector3.Distance(spawn.Transform.Position, rig.Trucks[truck].Transform.Position) < 1e-3f);
        // The dot product is 1 for equal rotations, and 0.9999 allows about 1.6 degrees between
        // them.
        Assert.True(Quaternion.Dot(spawn.Transform.Rotation, rig.Trucks[truck].Transform.Rotation) > 0.9999f);
        // A fallback is also written back: after a stored 13 the key holds 1, so restart and next
        // level go on from the level really played.
        Assert.Equal(level, Prefs.GetInt(levelKey));
        Assert.Equal(level, parking ? rig.Manager.parkingLevelNum : rig.Manager.careerLevelNum);
        // A valid choice must log nothing above Info, and a bad one exactly one line, which would
        // fail if the manager reported it twice.
        if (line is null)
        {
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        }
        else
        {
            Assert.Equal(1, log.Count(line));
        }

        // the level falls back to 1 of that mode, camera row included
        if (!parking && level == 1)
        {
            // 9 is the follow distance of career level 1, so this shows that the camera settings
            // follow the fallback level too and not the stored 11.
            Assert.Equal(9f, rig.Follow.Distance);
        }
    }

    [Fact]
    public void A_scene_without_any_level_logs_and_switches_nothing_on()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 2);
        using LogCapture log = Log.Capture();
        // Replaces the parking scene with one that holds just a manager and one truck, so there is
        // not even a level 1 to fall back on.
        Engine.SceneManager.Register(SceneIndex.Parking, "bare", _ =>
            new GameObject("GameManager").AddComponent<GameManager>().players = [DrivingRig.MakeTruck("Lonely")]);
        game.Load(SceneIndex.Parking);

        Assert.Equal(1, log.Count("GameManager: \"ParkingCurrentLevel\" is 2 and this scene has no level 1 to fall back on; nothing is switched on."));
        // Unlike an ordinary fallback, this leaves the stored 2 alone, because no other level was
        // played in its place.
        Assert.Equal(2, Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
    }

    [Theory]
    // mode, level completed, unlock key before (-1: never written) -> unlock key after
    [InlineData("parking", 1, -1, 2)]
    [InlineData("parking", 2, 5, 5)]
    [InlineData("parking", 3, 3, 4)]
    [InlineData("career", 1, -1, 2)]
    [InlineData("career", 4, 4, 5)]
    [InlineData("career", 2, 7, 7)]
    public void Completion_pays_after_3_s_and_unlocks_only_from_the_highest_level(string mode, int level, int unlockBefore, int unlockAfter)
    {
        using var game = new GameTestFixture();
        bool parking = mode == "parking";
        string unlockKey = parking ? StoredKeys.UnlockParkingCurrentLevel : StoredKeys.UnlockCareerCurrentLevel;
        // The other mode's key is watched as well, so that parking progress cannot unlock career
        // levels or the reverse.
        string otherUnlock = parking ? StoredKeys.UnlockCareerCurrentLevel : StoredKeys.UnlockParkingCurrentLevel;
        // Marks the tutorial as done, so its final panel must stay hidden even when parking level
        // 3 is completed.
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(parking ? StoredKeys.ParkingMode : StoredKeys.CareerMode, 1);
        Prefs.SetInt(parking ? StoredKeys.ParkingCurrentLevel : StoredKeys.CareerCurrentLevel, level);
        Prefs.SetInt(StoredKeys.Coins, 40);
        // With -1 the key stays absent, which counts as level 1 unlocked: completing level 1 then
        // gives 2.
        if (unlockBefore >= 0)
        {
            Prefs.SetInt(unlockKey, unlockBefore);
        }

        DrivingRig rig = DrivingRig.Load(game, parking ? SceneIndex.Parking : SceneIndex.Career);
        // Switched off by hand so that the later check proves that completion turns this camera
        // on, and does not merely find it on.
        rig.Manager.DriveCam!.SetActive(false);
        double start = Time.TotalTimeAsDouble;
        rig.Manager.LevelComplete();

        game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 400, "the complete panel");
        // The panel may appear at the delay itself or up to one frame later, as the manager can
        // act only when a frame runs.
        Assert.InRange(Time.TotalTimeAsDouble - start, GameManager.CompleteDelay - Tolerance, GameManager.CompleteDelay + GameTestFixture.Frame + Tolerance);
        // The reward is 250 coins: 40 + 250 = 290.
        Assert.Equal(290, Prefs.GetInt(StoredKeys.Coins));
        // The key rises only if the completed level is the highest unlocked one: 3 completed with
        // 3 stored gives 4, but 2 completed with 5 stored stays at 5.
        Assert.Equal(unlockAfter, Prefs.GetInt(unlockKey, 1));
        Assert.False(Prefs.HasKey(otherUnlock));
        Assert.True(rig.Manager.DriveCam.ActiveSelf);
        Assert.All(rig.Trucks, t => Assert.False(t.ActiveSelf));
        Assert.False(rig.TutorialFinal.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Two_completions_of_one_level_pay_twice_and_unlock_once()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);

        // The second call comes half a second into the first one's 3 s wait, so both are pending
        // together; the 270 frames in all, 4.5 s, cover the later one, due at 3.5 s.
        rig.Manager.LevelComplete();
        game.Frames(30);
        rig.Manager.LevelComplete();
        game.Frames(60 * 4);

        Assert.Equal(2 * GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
        // The first payout raises the key from 1 to 2; the second finds level 1 below it and
        // changes nothing.
        Assert.Equal(2, Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel));
    }

    /// <summary>
    /// A reward of 250 overflows from 100 below the maximum, lands exactly on it from 250 below,
    /// and has no room at all when the balance is already full.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 250, int.MaxValue)]
    public void A_reward_stops_at_the_largest_balance_instead_of_wrapping_negative(int before, int after)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        Prefs.SetInt(StoredKeys.Coins, before);
        DrivingRig rig = DrivingRig.Load(game);

        rig.Manager.LevelComplete();
        game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 400, "the complete panel");

        Assert.Equal(after, Prefs.GetInt(StoredKeys.Coins));
        // Reaching the coin limit must not stop the rest of the completion: the next level is
        // still unlocked.
        Assert.Equal(2, Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel));
    }

    [Fact]
    public void Failure_shows_the_fail_panel_after_1_s_and_puts_the_trucks_away()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        using LogCapture log = Log.Capture();
        // Time and log both start after the load, so advertising calls made while the scene starts
        // do not count below.
        double start = Time.TotalTimeAsDouble;

        rig.Manager.LevelFail();
        game.FramesUntil(() => rig.FailPanel.ActiveSelf, 120, "the fail panel");

        Assert.InRange(Time.TotalTimeAsDouble - start, GameManager.FailDelay - Tolerance, GameManager.FailDelay + GameTestFixture.Frame + Tolerance);
        Assert.All(rig.Trucks, t => Assert.False(t.ActiveSelf));
        // The comparison is by order as well as content: the banner goes, the interstitial is
        // asked for, then the rectangle banner appears.
        Assert.Equal(
            ["AdsController.HideBanner", "AdsController.ShowRewardedInterstitialAd", "AdsController.ShowBannerRectangle"],
            log.Texts.Where(t => t.StartsWith("AdsController.", StringComparison.Ordinal)));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void Completing_parking_level_3_ends_the_tutorial_and_the_next_level_is_the_menu()
    {
        using var game = new GameTestFixture();
        // FirstTime is left unwritten, so this is a first play; completing level 3 must write it
        // as 1.
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 3);
        DrivingRig rig = DrivingRig.Load(game);

        rig.Manager.LevelComplete();
        // 181 frames are the 3 s delay plus one frame to be past it.
        game.Frames(60 * 3 + 1);
        Assert.True(rig.TutorialFinal.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.FirstTime));

        // Must come after the completion, which has ended the tutorial: level 4 is stored, but the
        // player is sent to the menu instead of into it.
        rig.Manager.NextLevel();
        Assert.Equal(4, Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
        Assert.Equal(SceneIndex.MainMenu, LoadingPanel.SceneLevel);
    }

    /// <summary>
    /// Parking is loaded again only when the tutorial is still running, the mode is parking and the
    /// new level is at most 3: 2 to 3 stays in parking, 3 to 4 goes to the menu. Career goes to the
    /// menu in each row.
    /// </summary>
    [Theory]
    // first time, mode, parking level, career level -> key advanced, its new value, scene handed to the loading screen
    [InlineData(0, "parking", 1, 0, "ParkingCurrentLevel", 2, SceneIndex.Parking)]
    [InlineData(0, "parking", 2, 0, "ParkingCurrentLevel", 3, SceneIndex.Parking)]
    [InlineData(0, "parking", 3, 0, "ParkingCurrentLevel", 4, SceneIndex.MainMenu)]
    [InlineData(1, "parking", 1, 0, "ParkingCurrentLevel", 2, SceneIndex.MainMenu)]
    [InlineData(1, "career", 4, 10, "CareerCurrentLevel", 11, SceneIndex.MainMenu)]
    // career played before the parking tutorial ended goes back to the menu, not to an empty parking scene
    [InlineData(0, "career", 1, 2, "CareerCurrentLevel", 3, SceneIndex.MainMenu)]
    [InlineData(0, "career", 0, 1, "CareerCurrentLevel", 2, SceneIndex.MainMenu)]
    public void Next_level_advances_the_mode_key_and_hands_the_scene_to_the_loading_screen(
        int firstTime, string mode, int parkingLevel, int careerLevel, string advancedKey, int advanced, int scene)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Prefs.SetInt(mode == "parking" ? StoredKeys.ParkingMode : StoredKeys.CareerMode, 1);
        // Both level keys are written whatever the mode, so an advance of the wrong one leaves the
        // expected key at its old value and fails.
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, parkingLevel);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, careerLevel);
        DrivingRig rig = DrivingRig.Load(game, mode == "parking" ? SceneIndex.Parking : SceneIndex.Career);
        // The pause stops the clock first; otherwise the time scale of 1 checked below would prove
        // nothing about NextLevel.
        rig.Manager.OpenPausePanel();

        rig.Manager.NextLevel();

        Assert.Equal(advanced, Prefs.GetInt(advancedKey));
        Assert.Equal(scene, LoadingPanel.SceneLevel);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.Companel));
        Assert.True(rig.Loading.ActiveSelf);
        Assert.All(rig.Trucks, t => Assert.False(t.ActiveSelf));
        Assert.Equal(1, Time.TimeScale);

        // the loading screen carries it out
        game.FramesUntil(() => Engine.SceneManager.PendingLoad == scene, 60 * 6, "the hand-off");
    }

    /// <summary>
    /// The last value is the scene that must be waiting to load; null for resume means that the
    /// running level simply goes on.
    /// </summary>
    [Theory]
    [InlineData("restart", SceneIndex.Parking)]
    [InlineData("menu", SceneIndex.MainMenu)]
    [InlineData("resume", null)]
    public void After_a_pause_every_way_out_runs_the_clock_again(string way, int? load)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);

        // Pausing sets the time scale to 0, shows the panel and puts the truck away, and each way
        // out must at least undo the first.
        rig.Manager.OpenPausePanel();
        Assert.Equal(0, Time.TimeScale);
        Assert.True(rig.PausePanel.ActiveSelf);
        Assert.False(rig.Truck.ActiveSelf);

        switch (way)
        {
            case "restart":
                rig.Manager.RestartGame();
                break;
            case "menu":
                rig.Manager.GoToMainMenu();
                break;
            default:
                rig.Manager.ResumeGame();
                Assert.True(rig.Truck.ActiveSelf);
                Assert.False(rig.PausePanel.ActiveSelf);
                break;
        }

        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(load, Engine.SceneManager.PendingLoad);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("full map")]
    public void A_level_replaced_while_its_clock_is_stopped_does_not_stop_the_next_scene(string stop)
    {
        // The time scale is global and outlives a scene, so a level that goes away with its clock
        // stopped must set it back, or the menu would stand still.
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, 1);
        game.Load(SceneIndex.Career);
        game.Frames(2);
        if (stop == "pause")
        {
            GameManager.instance!.OpenPausePanel();
        }
        else
        {
            GameObject.FindObjectOfType<FullMap>()!.Toggle();
        }

        Assert.Equal(0, Time.TimeScale);
        // not by the panel's own buttons: a scene load from elsewhere (an ad's promotion, a test host)
        game.Load(SceneIndex.MainMenu);
        // Lets the load be carried out and the new scene start before the clock is checked.
        game.Frames(2);

        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void The_pause_holds_the_completion_and_resume_leaves_a_finished_truck_away()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);

        rig.Manager.LevelComplete();
        // Of the 3 s delay 1 s passes here; the 5 s under the pause must not count, and after
        // resuming, 2 s and one frame are left.
        game.Frames(60);
        rig.Manager.OpenPausePanel();
        game.Frames(60 * 5);
        Assert.False(rig.CompletePanel.ActiveSelf);

        rig.Manager.ResumeGame();
        game.Frames(60 * 2 + 1);
        Assert.True(rig.CompletePanel.ActiveSelf);

        // a pause over the complete panel does not bring the truck back
        rig.Manager.OpenPausePanel();
        // Resume normally brings the truck back, as another test checks, but a completed level has
        // put it away for good.
        rig.Manager.ResumeGame();
        Assert.All(rig.Trucks, t => Assert.False(t.ActiveSelf));
    }

    /// <summary>
    /// The prompts react only while FirstTime is 0. Level 1 shows the engine prompt, level 2 hides
    /// the level-1 prompts, level 3 hides the control prompt too; in the last row nothing is shown
    /// or hidden.
    /// </summary>
    [Theory]
    // first time, parking level -> start-engine prompt shown, level-1 prompts hidden, control prompt hidden
    [InlineData(0, 1, true, false, false)]
    [InlineData(0, 2, false, true, false)]
    [InlineData(0, 3, false, true, true)]
    [InlineData(1, 1, false, false, false)]
    public void Level_start_shows_and_hides_the_tutorial_prompts(int firstTime, int level, bool startEngine, bool level1Hidden, bool controlHidden)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, level);
        DrivingRig rig = DrivingRig.Load(game);

        Assert.Equal(startEngine, rig.StartEnginePrompt.ActiveSelf);
        // The parameters say hidden, so they are inverted here: false expects the prompt to be
        // active, as it is when the level start leaves it alone.
        Assert.Equal(!level1Hidden, rig.AcceleratorPrompt.ActiveSelf);
        Assert.Equal(!controlHidden, rig.ControlPrompt.ActiveSelf);
    }

    [Fact]
    public void Free_driving_puts_the_truck_at_its_spawn_with_no_objective_and_pause_restart_and_menu_work()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FreeMode, 1);
        Prefs.SetInt(StoredKeys.Truck, 1);
        // A parking level is stored on purpose: free driving must ignore it and switch no parking
        // level on.
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 2);
        using LogCapture log = Log.Capture();
        DrivingRig rig = DrivingRig.Load(game, SceneIndex.FreeDrive);

        Assert.True(DrivingRig.OnlyActive(rig.Trucks, 1));
        Assert.True(Vector3.Distance(rig.FreeSpawn.Transform.Position, rig.Trucks[1].Transform.Position) < 1e-3f);
        Assert.All(rig.ParkingLevels, l => Assert.False(l.ActiveSelf));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);

        // Without an objective both calls must do nothing; 4 s is longer than the completion and
        // failure delays, so a late panel or payout would show.
        rig.Manager.LevelComplete();
        rig.Manager.LevelFail();
        game.Frames(60 * 4);
        Assert.False(rig.CompletePanel.ActiveSelf);
        Assert.False(rig.FailPanel.ActiveSelf);
        Assert.True(rig.Trucks[1].ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Coins));

        rig.Manager.OpenPausePanel();
        Assert.False(rig.Trucks[1].ActiveSelf);
        rig.Manager.ResumeGame();
        Assert.True(rig.Trucks[1].ActiveSelf);

        rig.Manager.OpenPausePanel();
        rig.Manager.RestartGame();
        Assert.Equal(1, Time.TimeScale);
        // The restart only asks for the load, and this one frame carries it out.
        game.Frames(1);
        Assert.Equal(SceneIndex.FreeDrive, Engine.SceneManager.ActiveSceneIndex);
        // A new manager proves that the scene was really loaded again, and free mode is still on
        // because its key is kept in Prefs.
        Assert.NotSame(rig.Manager, GameManager.instance);
        Assert.True(GameManager.instance!.freeMode);

        // Goes through the static instance, as rig.Manager belongs to the scene that was just
        // replaced.
        GameManager.instance.GoToMainMenu();
        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.PendingLoad);
    }
}
