/*
 * Loads full driving scenes headless and works the HUD by object name, then checks the vehicle,
 * the stored preferences and the panels behind it. Each test opens a DrivingSession, which must
 * stay alive while GameManager.instance is used, sends pointer events or clicks, and runs frames
 * so that the scripts can react before it asserts. Find and Click turn names into objects.
 * Settings, preferences and the time scale are static, so a test sets the ones it depends on.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The HUD as a player uses it: buttons by name, pedals held, the wheel dragged.</summary>
[Collection("Engine")]
public sealed class DrivingHudTests
{
    [Fact]
    public void Engine_gear_and_gas_on_screen_drive_the_truck_and_the_read_outs_follow()
    {
        // The gas pedal belongs to the button scheme, so the scheme is set before the scene loads.
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Parking(level: 2, truck: 4);
        VehicleController vehicle = GameManager.instance!.players[4].GetComponent<VehicleController>()!;

        // The engine is started before the gear is chosen, and two frames after each click let the
        // vehicle take up the change.
        Click("EngineButton");
        session.Game.Frames(2);
        Click("GearButton");
        session.Game.Frames(2);
        var gas = Find("GasPedal").GetComponent<HoldButton>()!;
        gas.OnPointerDown(new PointerEventData());
        // The pedal is held by leaving the pointer down across 90 frames; without the matching up
        // event the throttle would still be pressed at the end.
        session.Game.Frames(90);
        gas.OnPointerUp(new PointerEventData());
        // One more frame lets the release reach the throttle and refreshes the read-outs compared
        // below.
        session.Game.Frames(1);

        Assert.True(vehicle.EngineRunning);
        Assert.Equal(Gear.Drive, vehicle.Gear);
        Assert.True(vehicle.SpeedKmh > 5f, $"only {vehicle.SpeedKmh} km/h");
        Assert.Equal("D", Find("GearButton").GetComponentInChildren<Text>()!.Value);
        Assert.Equal("ENGINE ON", Find("EngineButton").GetComponentInChildren<Text>()!.Value);
        // The expected text repeats the rounding to whole km/h, so 12.6 must read "13"; the
        // invariant culture keeps the machine's locale out of it.
        Assert.Equal(((int)MathF.Round(vehicle.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), Find("Speed").GetComponent<Text>()!.Value);
        Assert.Equal("HITS LEFT 4", Find("HitsText").GetComponent<Text>()!.Value);
        Assert.Equal(0f, vehicle.Throttle);
    }

    [Theory]
    [InlineData(0, "TouchSteering")]
    [InlineData(1, "TiltSteering")]
    [InlineData(2, "SteeringWheel")]
    public void The_chosen_scheme_shows_only_its_own_steering_controls(int scheme, string shown)
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        // The scheme is changed while the scene is running, so this covers switching during play
        // and not just the choice at load.
        GameManager.instance!.SetMobileControllerInGameplay(scheme);
        session.Game.Frames(1);

        foreach (string controls in new[] { "TouchSteering", "TiltSteering", "SteeringWheel" })
        {
            // Comparing ActiveSelf with the name test checks both directions: the chosen control
            // is on and the other two are off.
            Assert.Equal(controls == shown, Find(controls).ActiveSelf);
        }

        // The touch preference is 1 for scheme 0 alone; schemes 1 and 2 must both leave it at 0.
        Assert.Equal(scheme == 0 ? 1 : 0, Prefs.GetInt(StoredKeys.Touch));
        // The marker arrays are not indexed by scheme number directly. ControlChoice maps the
        // scheme to an entry, separately for the in-play panel and for the settings panel.
        int inPlay = ControlChoice.InPlayEntry(scheme);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == inPlay, GameManager.instance.controlButtonsInGameplay[i].ActiveSelf);
            Assert.Equal(i == ControlChoice.SettingsEntry(scheme), GameManager.instance.controlButtons[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_wheel_turns_while_dragged_and_springs_back_when_let_go()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        GameManager.instance!.SetMobileControllerInGameplay(2);
        session.Game.Frames(1);
        var wheel = Find("SteeringWheel").GetComponent<SteeringWheelWidget>()!;
        Rect rect = wheel.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The press lands above the wheel's centre and the drag ends to its right, so the pointer
        // travels a quarter turn, which is where the expected 85 to 95 degrees come from.
        var press = new PointerEventData { Position = rect.Center + new Vector2(0, -rect.Height * 0.4f) };

        wheel.OnPointerDown(press);
        wheel.OnDrag(new PointerEventData { Position = rect.Center + new Vector2(rect.Width * 0.4f, 0) });
        session.Game.Frames(2);
        // Angle and steer are read before the pointer goes up, because the spring back would wipe
        // them out.
        float turned = wheel.angle;
        float steer = GameManager.instance.players[0].GetComponent<VehicleController>()!.Steer;
        wheel.OnPointerUp(press);
        session.Game.Frames(60);

        Assert.InRange(turned, 85f, 95f);
        // A quarter turn of the wheel gives about a third of full steer.
        Assert.InRange(steer, 0.3f, 0.37f);
        Assert.Equal(0f, wheel.angle);
    }

    [Fact]
    public void Free_driving_puts_the_truck_on_the_map_and_the_pause_panel_works()
    {
        using DrivingSession session = DrivingSession.Free(truck: 5);
        GameManager manager = GameManager.instance!;
        GameObject truck = manager.players[5];
        Assert.True(truck.ActiveSelf);
        // The comparison is made on the ground plane, x and z, so the height at which the truck
        // settles does not matter.
        Vector2 spawn = new(manager.freeSpawnPoint!.Transform.Position.X, manager.freeSpawnPoint.Transform.Position.Z);
        Assert.True(Vector2.Distance(spawn, new Vector2(truck.Transform.Position.X, truck.Transform.Position.Z)) < 0.01f);
        Assert.False(truck.Transform.Find("PointArrow")!.GameObject.ActiveSelf);

        Click("PauseButton");
        Assert.True(manager.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Click("ResumeButton");
        Assert.False(manager.pausePanel.ActiveSelf);
        // The truck has to be active again after resuming, not just the panel closed.
        Assert.True(truck.ActiveSelf);

        // Leaving from a second pause checks that the menu button restores the time scale, which
        // would otherwise stay at 0 in the next scene.
        Click("PauseButton");
        Click("MenuButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
    }

    /// <summary>
    /// The second lookup includes inactive objects, so a hidden steering control can still be asked
    /// for its state. A name found by neither throws with that name in the message.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find(name) ?? Engine.SceneManager.Find(name, includeInactive: true)
        ?? throw new InvalidOperationException($"no object '{name}'");

    private static void Click(string name) => PlayerClick.On(name);
}
