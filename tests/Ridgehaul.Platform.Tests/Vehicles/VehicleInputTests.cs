/*
 * Checks how VehicleInput turns keys, gamepad, on-screen controls and pointer tilt into the
 * truck's throttle, brake, steering, handbrake, engine and gear. The constructor boots a truck on
 * flat ground, picks the manual gearbox and adds the input component with a key table of the
 * tests' own; the tests of the automatic gearbox switch the mode themselves. A test sets input
 * state, runs frames through Frame, Frames, Press or Hold, and then reads the truck.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Vehicles;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.Vehicles;

// the scheme and the on-screen values are process-wide: the engine's reset puts them back
[Collection("Engine")]
public sealed class VehicleInputTests : IDisposable
{
    // not the game's keys: the engine drives with whatever table it is given
    private static readonly VehicleBindings Controls = new()
    {
        Throttle = [Key.I, Key.Up],
        Brake = [Key.K, Key.Down],
        SteerLeft = [Key.J, Key.Left],
        SteerRight = [Key.L, Key.Right],
        Handbrake = [Key.B],
        Engine = [Key.E],
        Gear = [Key.G],
        Camera = [Key.V],
        SteerAxis = GamepadAxis.LeftX,
        ThrottleAxis = GamepadAxis.RightTrigger,
        BrakeAxis = GamepadAxis.LeftTrigger,
        HandbrakeButton = GamepadButton.South,
        EngineButton = GamepadButton.North,
        GearButton = GamepadButton.West,
    };

    private readonly VehicleController truck;
    private readonly VehicleInput input;

    public VehicleInputTests()
    {
        // xUnit builds a new instance for each test, so each one starts with a fresh truck that
        // has had a second to settle on its springs.
        truck = TruckRig.Boot();
        VehicleSettings.Gearbox = GearboxMode.Manual;
        input = truck.AddComponent<VehicleInput>();
        input.Bindings = Controls;
    }

    public void Dispose() => Engine.Reset();

    [Fact]
    public void Keys_drive_and_their_presses_toggle_the_engine_cycle_gears_and_ask_for_the_camera()
    {
        int cameraRequests = 0;
        input.CameraSwitchRequested += () => cameraRequests++;

        Press(Key.E);
        Assert.True(truck.EngineRunning);
        Assert.Equal(Gear.Neutral, truck.Gear);

        var gears = new List<Gear>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.G);
            gears.Add(truck.Gear);
        }

        Assert.Equal(new[] { Gear.Drive, Gear.Reverse, Gear.Neutral }, gears);

        Press(Key.V);
        Assert.Equal(1, cameraRequests);

        Hold(Key.I, Key.L, Key.B);
        // Hold has already run one frame, so with these the keys are down for longer than the full
        // easing time and the steering sits at its stop.
        Frames(VehicleController.KeySteerSeconds + 1f / 60f);
        Assert.Equal((1f, 0f, 1f, true), (truck.Throttle, truck.BrakeInput, truck.SteerNow, truck.Handbrake));

        Hold(Key.Down, Key.Left);
        // The steering starts at full right, so it must first return to the centre and then ease
        // out to full left; the wait is the sum of both times.
        Frames(VehicleController.KeyReturnSeconds + VehicleController.KeySteerSeconds);
        Assert.Equal((0f, 1f, -1f, false), (truck.Throttle, truck.BrakeInput, truck.SteerNow, truck.Handbrake));

        Press(Key.E);
        Assert.False(truck.EngineRunning);
    }

    [Fact]
    public void Without_bindings_keys_and_the_gamepad_do_nothing()
    {
        input.Bindings = VehicleBindings.None;
        // The trigger is pulled as well as the keys, so a gamepad axis that still worked would
        // show up as throttle.
        InputState.SetAxis(GamepadAxis.RightTrigger, 1f);
        Press(Key.E);
        Hold(Key.I, Key.L);
        Assert.False(truck.EngineRunning);
        Assert.Equal((0f, 0f), (truck.Throttle, truck.Steer));
    }

    [Fact]
    public void The_gamepad_drives_with_stick_triggers_and_buttons()
    {
        InputState.SetAxis(GamepadAxis.LeftX, -0.6f);
        InputState.SetAxis(GamepadAxis.RightTrigger, 0.7f);
        InputState.SetAxis(GamepadAxis.LeftTrigger, 0.2f);
        InputState.SetButton(GamepadButton.South, true);
        InputState.SetButton(GamepadButton.North, true);
        InputState.SetButton(GamepadButton.West, true);
        // One frame is enough for all of it: the three buttons go down together, and a single
        // press of the gear button takes Neutral to Drive.
        Frame();

        Assert.Equal((-0.6f, 0.7f, 0.2f, true), (truck.Steer, truck.Throttle, truck.BrakeInput, truck.Handbrake));
        Assert.True(truck.EngineRunning);
        Assert.Equal(Gear.Drive, truck.Gear);
    }

    [Theory]
    [InlineData(ControlSchemeType.TouchButtons, -0.4f, 0.5f, 0.3f)]
    [InlineData(ControlSchemeType.SteeringWheel, 0.8f, 0.5f, 0.3f)]
    [InlineData(ControlSchemeType.Joystick, 0.25f, 0.9f, 0f)]
    public void Each_scheme_reads_its_own_on_screen_controls(ControlSchemeType scheme, float steer, float throttle, float brake)
    {
        VehicleSettings.ControlScheme = scheme;
        // All the on-screen values are set at once and the steering ones differ, so the result
        // shows which the scheme picked. The wheel shares the touch pedals, while the joystick's
        // second value, 0.9, becomes throttle and leaves the brake at 0.
        VehicleInput.SetTouchSteer(-0.4f);
        VehicleInput.SetTouchThrottle(0.5f);
        VehicleInput.SetTouchBrake(0.3f);
        VehicleInput.SetWheelSteer(0.8f);
        VehicleInput.SetJoystick(0.25f, 0.9f);
        Frame();

        Assert.Equal((steer, throttle, brake), (truck.Steer, truck.Throttle, truck.BrakeInput));
    }

    [Fact]
    public void The_largest_of_the_sources_wins()
    {
        VehicleInput.SetTouchSteer(-0.4f);
        VehicleInput.SetTouchThrottle(0.3f);
        InputState.SetAxis(GamepadAxis.LeftX, 0.2f);
        Frame();
        // Largest means farthest from zero with the sign kept: -0.4 from the touch control beats
        // 0.2 from the stick.
        Assert.Equal((-0.4f, 0.3f), (truck.Steer, truck.Throttle));

        // the key's steering eases out, so it wins once it has passed the others
        InputState.SetKey(Key.L, true);
        InputState.SetKey(Key.I, true);
        Frames(VehicleController.KeySteerSeconds + 1f / 60f);
        Assert.Equal((1f, 1f), (truck.SteerNow, truck.Throttle));
    }

    [Fact]
    public void Steering_keys_ease_out_to_full_lock_and_back_to_the_centre_faster()
    {
        // the keys are read at each physics step, so the frame that presses one starts the ease
        Hold(Key.L);
        Assert.Equal(1f / 60f / VehicleController.KeySteerSeconds, truck.SteerNow, 4);
        // Takes off the frame that Hold ran, so the key has been down for half the easing time in
        // all.
        Frames(VehicleController.KeySteerSeconds * 0.5f - 1f / 60f);
        Assert.Equal(0.5f, truck.SteerNow, 2);
        Frames(VehicleController.KeySteerSeconds * 0.5f);
        Assert.Equal(1f, truck.SteerNow);

        // let go: back to the centre in the shorter return time
        Hold();
        // Hold without keys has released the steering key and run the first frame of the return,
        // so the centre is reached with a frame to spare.
        Frames(VehicleController.KeyReturnSeconds);
        Assert.Equal(0f, truck.SteerNow, 4);

        // a tap is a small correction, not a full lock
        Hold(Key.J);
        // Six frames on top of the one in Hold make seven, about 0.12 s of steering to the left.
        Frames(0.1f);
        Assert.InRange(truck.SteerNow, -0.25f, -0.1f);
    }

    [Fact]
    public void Tilt_steers_by_the_pointers_offset_from_the_middle_unless_it_is_over_ui_or_outside()
    {
        VehicleSettings.ControlScheme = ControlSchemeType.Tilt;
        Screen.SetSize(1280, 720);
        // The right button stays down for the whole test, so the zeros further on come from the UI
        // and window checks and not from a released button.
        InputState.SetSecondaryButton(true);
        InputState.SetPointerPosition(new Vector2(960, 300));
        Frame();
        // The offset is measured against half the window's width: (960 - 640) / 640 = 0.5, and x =
        // 0 gives -1.
        Assert.Equal(0.5f, truck.Steer, 3);

        InputState.SetPointerPosition(new Vector2(0, 300));
        Frame();
        Assert.Equal(-1f, truck.Steer, 3);

        bool overUi = true;
        // The lambda reads the local variable at each call, so changing overUi below takes effect
        // without setting the hook again.
        VehicleInput.IsPointerOverUi = () => overUi;
        Frame();
        Assert.Equal(0f, truck.Steer);

        overUi = false;
        InputState.SetPointerPosition(new Vector2(1500, 300));
        Frame();
        Assert.Equal(0f, truck.Steer);
    }

    /// <summary>
    /// With the button held the offset is used as it is: (1200 - 640) / 640 = 0.875. In the
    /// dead-zone mode x = 1216 is an offset of 0.9 but still expects 0.875, which fits a dead zone
    /// of 0.2 with the rest stretched to the full range: (0.9 - 0.2) / 0.8. At x = 700 the offset
    /// is about 0.09, inside that zone, so the result is 0.
    /// </summary>
    [Theory]
    // tilt mode, right button held, pointer x in a 1280-wide window, steering
    [InlineData(TiltMode.WhileRightButtonHeld, false, 1200f, 0f)]
    [InlineData(TiltMode.WhileRightButtonHeld, true, 1200f, 0.875f)]
    [InlineData(TiltMode.CentredDeadZone, false, 700f, 0f)]
    [InlineData(TiltMode.CentredDeadZone, false, 1280f - 64f, 0.875f)]
    [InlineData(TiltMode.CentredDeadZone, false, 64f, -0.875f)]
    public void A_resting_pointer_steers_only_while_the_right_button_is_held_or_outside_the_dead_zone(TiltMode mode, bool rightHeld, float x, float steer)
    {
        VehicleSettings.ControlScheme = ControlSchemeType.Tilt;
        VehicleSettings.Tilt = mode;
        Screen.SetSize(1280, 720);
        InputState.SetSecondaryButton(rightHeld);
        InputState.SetPointerPosition(new Vector2(x, 300));
        Frame();
        Assert.Equal(steer, truck.Steer, 3);
    }

    [Fact]
    public void The_automatic_gearbox_starts_on_either_pedal_and_backs_up_only_on_a_fresh_brake_or_a_held_one()
    {
        VehicleSettings.Gearbox = GearboxMode.Automatic;
        Hold(Key.I);
        Assert.True(truck.EngineRunning);
        Assert.Equal((Gear.Drive, 1f, 0f), (truck.Gear, truck.Throttle, truck.BrakeInput));
        // Let go of the gas before the engine key is pressed: in this mode a pressed pedal starts
        // the engine again.
        InputState.SetKey(Key.I, false);

        // with the engine off, the brake starts it as the gas does
        Press(Key.E);
        Assert.False(truck.EngineRunning);
        Hold(Key.K);
        Assert.True(truck.EngineRunning);

        // standing with the brake up, a fresh press backs up at once
        Hold();
        // The empty Hold has released the brake for a frame, which makes this a fresh press. In
        // Reverse the brake key drives the truck, so it arrives as throttle 1 and brake 0.
        Hold(Key.K);
        Assert.Equal((Gear.Reverse, 1f, 0f), (truck.Gear, truck.Throttle, truck.BrakeInput));

        // the gear key is the manual gearbox's; the gas backing up brakes, then drives forwards once stopped
        Press(Key.G);
        // The brake key stays down through both frames of Press; this call releases it and presses
        // the gas together. The truck has backed up for a few frames only, so one frame is enough
        // to be in Drive.
        Hold(Key.I);
        Assert.Equal((Gear.Drive, 1f, 0f), (truck.Gear, truck.Throttle, truck.BrakeInput));
    }

    [Fact]
    public void The_automatic_gearbox_brakes_a_moving_truck_to_a_stop_holds_it_and_backs_up_after_the_hold_time()
    {
        VehicleSettings.Gearbox = GearboxMode.Automatic;
        InputState.SetKey(Key.I, true);
        Frames(2f);

        InputState.SetKey(Key.I, false);
        InputState.SetKey(Key.K, true);
        Frame();
        // The truck must really be moving here, or the brake key would count as a press at
        // standstill and select Reverse.
        Assert.True(truck.ForwardSpeed > AutomaticGearbox.StandingSpeed);
        Assert.Equal((Gear.Drive, 0f, 1f), (truck.Gear, truck.Throttle, truck.BrakeInput));
        int frames = 0;
        // The limit of 600 frames, ten seconds, ends the loop if the truck does not stop.
        for (; frames < 600 && MathF.Abs(truck.ForwardSpeed) >= AutomaticGearbox.StandingSpeed; frames++)
        {
            Frame();
        }

        // stopped on the brake it stays in Drive, held, for the hold time
        Frames(AutomaticGearbox.ReverseHoldSeconds - 0.1f);
        Assert.Equal(Gear.Drive, truck.Gear);
        Assert.True(truck.IsHolding);
        // Nine frames after stopping six short of the hold time end about three frames past it.
        // The key has been down since the truck was moving, so Reverse comes from holding and not
        // from a fresh press.
        Frames(0.15f);
        Assert.Equal(Gear.Reverse, truck.Gear);
        InputState.SetKey(Key.K, false);
    }

    [Fact]
    public void Switching_the_input_off_lets_go_of_everything()
    {
        VehicleInput.SetTouchThrottle(1f);
        VehicleInput.SetTouchSteer(1f);
        Frame();
        Assert.Equal(1f, truck.Throttle);

        input.Enabled = false;
        // No frame has run since the switch, so disabling the component must itself clear the
        // truck's controls.
        Assert.Equal((0f, 0f), (truck.Throttle, truck.Steer));

        input.Enabled = true;
        // The touch values were not set again, so a zero here shows that switching off also
        // cleared them and not just the truck.
        Frame();
        Assert.Equal((0f, 0f), (truck.Throttle, truck.Steer));
    }

    [Fact]
    public void An_unknown_scheme_number_is_refused_with_a_warning()
    {
        VehicleSettings.ControlScheme = ControlSchemeType.SteeringWheel;
        using LogCapture log = Log.Capture();
        VehicleSettings.ControlScheme = (ControlSchemeType)7;

        Assert.Equal(ControlSchemeType.SteeringWheel, VehicleSettings.ControlScheme);
        Assert.Contains("Unknown control scheme 7; keeping SteeringWheel.", log.Texts);
    }

    private static void Frame()
    {
        // The engine frame comes first so that it sees what the test has just set; only then does
        // the next input frame begin.
        EngineFixture.Frames(1);
        InputState.BeginFrame();
    }

    // keys stay as they are for this many seconds of frames
    private static void Frames(float seconds)
    {
        // Rounds to whole frames at 60 a second: 0.15 s is 9 frames, and less than half a frame
        // runs none.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so two calls in a row count as two
    /// presses. Other keys keep their state.
    /// </summary>
    private static void Press(Key key)
    {
        InputState.SetKey(key, true);
        Frame();
        InputState.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// Sets the whole keyboard, so keys that are not listed are released; called with no keys it
    /// lets go of everything. It then runs one frame, which callers have to count in their timings.
    /// </summary>
    private static void Hold(params Key[] keys)
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            InputState.SetKey(key, Array.IndexOf(keys, key) >= 0);
        }

        Frame();
    }
}
