/*
 * Runs the driving tutorial headless and checks which prompts show, what moves them on and when
 * they close. Stored preferences choose the level, the gearbox and whether the player is new, and
 * a test that uses them writes them before its scene loads. Some tests call the GameManager's
 * steps directly, some move a truck into a trigger zone, and others press VehicleInput and let
 * frames carry the press to the vehicle and on to the prompts. The helpers at the end build
 * stand-alone panels, attach a prompt to a zone and take the truck out of the zone and in again.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Tutorial;

[Collection("Engine")]
public sealed class TutorialPromptTests
{
    private static readonly Vector3 ZoneAt = new(0, 0.5f, -300);
    /// <summary>
    /// Lies 200 units from the zone along z, clear of its trigger, so that a move from here to
    /// ZoneAt counts as a new entry.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0.5f, -500);

    /// <summary>
    /// The engine and gear steps need both FirstTime 0 and level 1. Each of the other rows changes
    /// just one of the two, which is enough to leave the prompts as they were.
    /// </summary>
    [Theory]
    // "FirstTime", "ParkingCurrentLevel", whether the engine and gear steps act
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, false)]
    [InlineData(1, 1, false)]
    public void The_engine_and_gear_steps_act_only_in_the_first_tutorial_level_and_the_brake_step_always(int firstTime, int level, bool acts)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, level);
        DrivingRig rig = DrivingRig.Load(game);
        GameManager manager = rig.Manager;
        var gear = new GameObject("GearPrompt");
        manager.ChangeGearTutorial = gear;
        // The prompts start in the opposite state to the one the steps leave, so a step that does
        // nothing can be told from one that acts.
        rig.StartEnginePrompt.SetActive(true);
        gear.SetActive(false);
        rig.AcceleratorPrompt.SetActive(false);

        manager.ShowTutorialPanel1();
        Assert.Equal(!acts, rig.StartEnginePrompt.ActiveSelf);
        Assert.Equal(acts, gear.ActiveSelf);

        // Puts the gear prompt up whatever the first step did, so that the second step starts from
        // the same state in every row.
        gear.SetActive(true);
        manager.ShowTutorialPanel2();
        Assert.Equal(!acts, gear.ActiveSelf);
        Assert.Equal(acts, rig.AcceleratorPrompt.ActiveSelf);

        rig.BrakePrompt.SetActive(true);
        manager.ShowTutorialPanel5();
        Assert.False(rig.BrakePrompt.ActiveSelf);
    }

    /// <summary>
    /// The two TurnRight rows differ only in touch, so touch alone decides there: 1 shows the panel
    /// and 0 does not. The two SetActivePAnel rows differ only in FirstTime, where 1 keeps the
    /// panel hidden.
    /// </summary>
    [Theory]
    // component, "FirstTime", "touch", whether an entry shows the panel
    [InlineData(nameof(TurnLeft), 0, 0, true)]
    [InlineData(nameof(TurnRight), 0, 1, true)]
    [InlineData(nameof(TurnRight), 0, 0, false)]
    [InlineData(nameof(ChangeConrol), 0, 0, true)]
    [InlineData(nameof(SetActivePAnel), 0, 0, true)]
    [InlineData(nameof(SetActivePAnel), 1, 0, false)]
    [InlineData(nameof(TurnLeft), 1, 1, false)]
    public void A_trigger_prompt_shows_on_every_entry_until_dismissed_once(string kind, int firstTime, int touch, bool shows)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Prefs.SetInt(StoredKeys.Touch, touch);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 2);
        DrivingRig rig = DrivingRig.Load(game);
        GameObject zone = DrivingRig.Zone("PromptZone", ZoneAt);
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        Action dismiss = AddPrompt(zone, kind, panel);
        using LogCapture log = Log.Capture();

        for (int entry = 0; entry < 2; entry++)
        {
            Enter(game, rig.Truck);
            Assert.Equal(shows, panel.ActiveSelf);
            // Hides the panel by hand without dismissing the prompt, so the second pass shows that
            // entering is enough to bring it back.
            panel.SetActive(false);
        }

        // TurnRight logs this line once for each entry that shows its panel, so two entries give
        // 2. The other prompts, and a TurnRight that stays hidden, give 0.
        Assert.Equal(kind == nameof(TurnRight) && shows ? 2 : 0, log.Count("here"));

        // In some rows the panel has never shown, so it is put up here to give the dismissal
        // something to hide in each of them.
        panel.SetActive(true);
        dismiss();
        Assert.False(panel.ActiveSelf);
        Enter(game, rig.Truck);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Starting_the_engine_choosing_a_gear_and_braking_move_the_hud_prompts_on()
    {
        using var game = new GameTestFixture();
        // With this setting the gear button shifts. The automatic gearbox test leaves it unset,
        // and there the button does nothing.
        Prefs.SetInt(StoredKeys.Gearbox, 1);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        GameManager? manager = null;
        // The callback runs as part of the scene load, so manager is still null until the load
        // below has been carried out. It builds the tutorial panels with one bare level and one
        // spawn point, so no level content can interfere.
        Engine.SceneManager.Register(SceneIndex.Parking, "tutorial", _ =>
        {
            DrivingSceneShell driving = DrivingSceneShell.Build("T", "t", withCargo: false, showHits: true, followDistance: 10f, followHeight: 5f);
            TutorialContent.Add(driving.Manager, driving.Hud);
            driving.Manager.parkingLevels = [new GameObject("Level1")];
            driving.Manager.parkingSpawnPoints = [new GameObject("Spawn1")];
            manager = driving.Manager;
        });
        game.Load(SceneIndex.Parking);
        game.Frames(2);
        GameManager m = manager!;
        VehicleController vehicle = m.players[m.playerIndex].GetComponent<VehicleController>()!;
        Assert.True(m.StartEngineTutorialPanel!.ActiveSelf);
        Assert.False(m.ChangeControlTutorial!.ActiveSelf);

        // a gear chosen before the engine runs does not skip ahead of the engine prompt
        vehicle.ShiftGear();
        game.Frames(2);
        Assert.True(m.StartEngineTutorialPanel.ActiveSelf);
        Assert.False(m.PressAccelatorTutorial!.ActiveSelf);
        // Undoes the early shift, so that the gear chosen below is what moves the gear prompt on.
        vehicle.Gear = Gear.Neutral;

        VehicleInput.PressEngine();
        game.Frames(2);
        Assert.True(vehicle.EngineRunning);
        Assert.False(m.StartEngineTutorialPanel.ActiveSelf);
        Assert.True(m.ChangeGearTutorial!.ActiveSelf);

        VehicleInput.PressGear();
        game.Frames(2);
        Assert.False(m.ChangeGearTutorial.ActiveSelf);
        Assert.True(m.PressAccelatorTutorial.ActiveSelf);

        // Calls the two steps between the accelerator and the brake directly, instead of driving
        // the truck to them.
        m.ShowTutorialPanel3();
        m.ShowTutorialPanel4();
        VehicleInput.SetTouchBrake(1f);
        game.Frames(2);
        VehicleInput.SetTouchBrake(0f);
        Assert.False(m.PressBrakeTutroial!.ActiveSelf);
        Assert.False(m.TutorialFinalPanel!.ActiveSelf);
    }

    [Fact]
    public void With_the_automatic_gearbox_the_gas_leads_through_the_engine_and_gear_prompts()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        GameManager? manager = null;
        Engine.SceneManager.Register(SceneIndex.Parking, "tutorial", _ =>
        {
            DrivingSceneShell driving = DrivingSceneShell.Build("T", "t", withCargo: false, showHits: true, followDistance: 10f, followHeight: 5f);
            TutorialContent.Add(driving.Manager, driving.Hud);
            driving.Manager.parkingLevels = [new GameObject("Level1")];
            driving.Manager.parkingSpawnPoints = [new GameObject("Spawn1")];
            manager = driving.Manager;
        });
        game.Load(SceneIndex.Parking);
        game.Frames(2);
        GameManager m = manager!;
        VehicleController vehicle = m.players[m.playerIndex].GetComponent<VehicleController>()!;
        Assert.True(m.StartEngineTutorialPanel!.ActiveSelf);
        // The engine prompt has to name the gas here, since with this gearbox the gas also does
        // the work of choosing a gear.
        Assert.Contains("GAS", m.StartEngineTutorialPanel.GetComponentsInChildren<Text>().First(t => t.Name == "Line").Value);

        // the gear button does nothing with the automatic gearbox: the gear prompt waits for the gas
        VehicleInput.PressEngine();
        game.Frames(2);
        VehicleInput.PressGear();
        game.Frames(2);
        Assert.Equal(Gear.Neutral, vehicle.Gear);
        Assert.True(m.ChangeGearTutorial!.ActiveSelf);

        // Pressing the gas is what puts the automatic gearbox into Drive, and with that the gear
        // prompt gives way to the accelerator prompt.
        VehicleInput.SetTouchThrottle(1f);
        game.Frames(2);
        VehicleInput.SetTouchThrottle(0f);
        Assert.Equal(Gear.Drive, vehicle.Gear);
        Assert.False(m.ChangeGearTutorial.ActiveSelf);
        Assert.True(m.PressAccelatorTutorial!.ActiveSelf);
    }

    [Theory]
    // parking level, the trigger prompts placed along its route
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { nameof(TurnLeft) })]
    [InlineData(3, new[] { nameof(TurnRight), nameof(ChangeConrol), nameof(SetActivePAnel) })]
    [InlineData(4, new string[0])]
    public void The_tutorial_levels_get_their_turn_control_and_camera_prompts(int level, string[] expected)
    {
        using var game = new GameTestFixture();
        // The scene is registered with a builder that adds nothing, so PlaceTriggers runs with
        // only the objects the test makes itself.
        Engine.SceneManager.Register(SceneIndex.Career, "empty", _ => { });
        game.Load(SceneIndex.Career);
        var content = new GameObject("Content");
        TutorialPanels panels = FakePanels();

        TutorialContent.PlaceTriggers(level, LevelLibrary.LoadParking(level), content.Transform, panels);

        string[] placed = content.GetComponentsInChildren<TriggerPrompt>().Select(p => p.GetType().Name).ToArray();
        // Arrays are compared in order, so the prompts of level 3 must be found in the sequence
        // listed as well as be present.
        Assert.Equal(expected, placed);
        // The prompt's once flag is set true by hand first. A button that was not connected to the
        // prompt would leave it true and fail the test.
        if (level == 2)
        {
            // the card's button dismisses the prompt placed for it
            content.GetComponentInChildren<TurnLeft>()!.once = true;
            panels.TurnLeftPanel.SetActive(true);
            panels.TurnLeftOk.OnClick.Invoke();
            Assert.False(content.GetComponentInChildren<TurnLeft>()!.once);
        }
    }

    [Theory]
    // length of the leg into the turn, metres before the turn the prompt's trigger lies
    [InlineData(50f, 20f)]
    [InlineData(10f, 8f)]
    public void A_turn_prompt_waits_twenty_metres_before_its_turn_so_it_is_read_in_time(float leg, float lead)
    {
        // The route runs from the origin to z = -leg and then out to x = 30, which is a right turn
        // for a truck heading towards negative z.
        RoutePoint[] route = [new() { X = 0f, Z = -leg }, new() { X = 30f, Z = -leg }];
        Assert.True(TutorialContent.FirstTurn(Vector2.Zero, route, out Vector2 before, out _, out bool right));
        Assert.True(right);
        // before.Y holds the trigger's z, so adding leg gives its distance from the turn: for a
        // leg of 50, -30 + 50 = 20. A leg of 10 has no room for 20 metres, and the trigger lies at
        // -2, which is 8 before the turn.
        Assert.Equal(lead, before.Y + leg, 3);
    }

    [Fact]
    public void A_card_closes_after_six_seconds_of_driving_and_stays_while_the_truck_stands()
    {
        using var game = new GameTestFixture();
        DrivingScenes.Register(Engine.SceneManager);
        Prefs.SetInt(StoredKeys.FirstTime, 0);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 2);
        Prefs.SetInt(StoredKeys.Truck, 0);
        game.Load(SceneIndex.Parking);
        game.Frames(2);
        GameObject card = GameManager.instance!.ChangeControlTutorial!;
        Assert.True(card.ActiveSelf, "level 2 starts with its control card up");

        game.Frames(60 * 10);
        Assert.True(card.ActiveSelf, "standing still is not reading time");

        VehicleInput.SetTouchThrottle(0.5f);
        VehicleController truck = GameManager.instance.players[0].GetComponent<VehicleController>()!;
        float driven = 0f;
        // Counts only frames at 2 km/h or more, because standing does not count as reading time,
        // and stops one second short of the limit. The loop can end only once the throttle set
        // above has the truck moving.
        while (driven < PromptReadTimer.ReadSeconds - 1f)
        {
            game.Frames(1);
            driven += truck.SpeedKmh >= 2f ? GameTestFixture.Frame : 0f;
        }

        Assert.True(card.ActiveSelf, "five seconds of driving: still up");
        // Runs well beyond the one second that is left, so the exact frame of closing does not
        // matter.
        game.Frames(60 * 3);
        VehicleInput.SetTouchThrottle(0f);
        Assert.False(card.ActiveSelf, "read: the card has closed");
    }

    /// <summary>
    /// The panels are bare objects and the buttons start with a click handler that does nothing, so
    /// whatever a click does was connected by PlaceTriggers. The members that trigger placement can
    /// do without are null or empty.
    /// </summary>
    private static TutorialPanels FakePanels()
    {
        var canvas = UiFactory.Canvas("Fake");
        Platform.UI.Button Ok(string name) => UiFactory.Button(canvas.Transform, name, "OK", Vector2.Zero, Vector2.One, () => { });
        return new TutorialPanels(new GameObject("L"), Ok("LOk"), new GameObject("R"), Ok("ROk"), new GameObject("C"), Ok("COk"),
            new GameObject("Cam"), Ok("CamOk"), null, null, [], null);
    }

    /// <summary>
    /// Adds the prompt type named by kind to the zone, gives it the panel and returns the method
    /// that dismisses it. The types name their panel fields differently, hence a case for each;
    /// both turn prompts are dismissed through hideTurnRightPanel. A kind that is not listed falls
    /// to SetActivePAnel.
    /// </summary>
    private static Action AddPrompt(GameObject zone, string kind, GameObject panel)
    {
        switch (kind)
        {
            case nameof(TurnLeft):
                var left = zone.AddComponent<TurnLeft>();
                left.TurnLeftPanel = panel;
                return left.hideTurnRightPanel;
            case nameof(TurnRight):
                var right = zone.AddComponent<TurnRight>();
                right.TurnRightPanel = panel;
                return right.hideTurnRightPanel;
            case nameof(ChangeConrol):
                var control = zone.AddComponent<ChangeConrol>();
                control.ChangeControl = panel;
                return control.hideChangeControlPanel;
            default:
                var camera = zone.AddComponent<SetActivePAnel>();
                camera.ChangeCameraAnglePanel = panel;
                return camera.hideChangeCameraPanel;
        }
    }

    /// <summary>
    /// Takes the truck out before bringing it in, because a truck already standing in the zone
    /// would make no new entry. Frames run after each move so that the trigger sees the new
    /// position.
    /// </summary>
    private static void Enter(GameTestFixture game, GameObject truck)
    {
        truck.Transform.Position = Away;
        game.Frames(2);
        truck.Transform.Position = ZoneAt;
        game.Frames(2);
    }
}
