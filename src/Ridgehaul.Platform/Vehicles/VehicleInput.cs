using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Drives a <see cref="VehicleController"/> from the keys and gamepad controls of
/// its <see cref="Bindings"/> and the on-screen controls of <see cref="VehicleSettings.ControlScheme"/>;
/// where several give a value, the largest one wins.
/// With the automatic gearbox (<see cref="VehicleSettings.Gearbox"/>) the pedals pick the
/// gear (<see cref="AutomaticGearbox"/>); with the manual one the brake pedal only ever brakes
/// and backing up takes the Reverse gear and the throttle.
/// On-screen widgets write through the static Set and Press calls; the values are process-wide
/// and are cleared when the truck's input is switched off.
/// </summary>
public sealed class VehicleInput : Component
{
    // registered on first use: a type never touched has nothing to put back
    static VehicleInput() => Engine.AddResetStep(Reset);

    /// <summary>Stick and tilt travel ignored around the middle.</summary>
    private const float DeadZone = 0.05f;

    /// <summary>Share of the half window either side of the middle where the dead-zone tilt does not steer.</summary>
    private const float TiltDeadZone = 0.2f;

    private static float touchSteer;
    private static float touchThrottle;
    private static float touchBrake;
    private static bool touchHandbrake;
    private static float wheelSteer;
    private static float joystickX;
    private static float joystickY;
    private static bool enginePressed;
    private static bool gearPressed;
    private static bool cameraPressed;

    private AutomaticGearbox gearbox = new();

    /// <summary>The truck to drive; the controller on this object unless set.</summary>
    public VehicleController? Vehicle;

    /// <summary>The keys and gamepad controls that drive; none unless the game sets its table.</summary>
    public VehicleBindings Bindings = VehicleBindings.None;

    /// <summary>Raised when the player asks for the next camera (C, or <see cref="PressCamera"/>).</summary>
    public event Action? CameraSwitchRequested;

    /// <summary>
    /// Tells tilt steering whether the pointer is over a user-interface element, so pressing
    /// an on-screen button does not steer; the UI event system answers by default.
    /// </summary>
    public static Func<bool>? IsPointerOverUi { get; set; } = Ridgehaul.Platform.UI.EventSystem.IsPointerOverUI;

    /// <summary>Steering from the on-screen left and right buttons, −1 to 1.</summary>
    public static void SetTouchSteer(float value) => touchSteer = Clamp(value, -1f);

    /// <summary>The on-screen accelerator, 0 to 1 (used by every scheme but the joystick).</summary>
    public static void SetTouchThrottle(float value) => touchThrottle = Clamp(value, 0f);

    /// <summary>The on-screen brake pedal, 0 to 1 (used by every scheme but the joystick).</summary>
    public static void SetTouchBrake(float value) => touchBrake = Clamp(value, 0f);

    /// <summary>The on-screen handbrake button, held or let go.</summary>
    public static void SetTouchHandbrake(bool held) => touchHandbrake = held;

    /// <summary>The steering-wheel widget's turn as a share of its full lock, −1 (left) to 1 (right).</summary>
    public static void SetWheelSteer(float value) => wheelSteer = Clamp(value, -1f);

    /// <summary>The on-screen joystick: X steers, Y forward is throttle and back is brake.</summary>
    public static void SetJoystick(float x, float y)
    {
        joystickX = Clamp(x, -1f);
        joystickY = Clamp(y, -1f);
    }

    /// <summary>The on-screen engine button: starts or stops the engine on the next frame.</summary>
    public static void PressEngine() => enginePressed = true;

    /// <summary>The on-screen gear button: shifts on the next frame.</summary>
    public static void PressGear() => gearPressed = true;

    /// <summary>The on-screen camera button: asks for the next camera on the next frame.</summary>
    public static void PressCamera() => cameraPressed = true;

    /// <summary>Lets go of every on-screen control.</summary>
    public static void ReleaseOnScreenControls()
    {
        touchSteer = touchThrottle = touchBrake = wheelSteer = joystickX = joystickY = 0f;
        touchHandbrake = enginePressed = gearPressed = cameraPressed = false;
    }

    internal static void Reset()
    {
        ReleaseOnScreenControls();
        IsPointerOverUi = Ridgehaul.Platform.UI.EventSystem.IsPointerOverUI;
    }

    protected internal override void OnEnable() => Bind();

    protected internal override void Update()
    {
        if (!Bind())
        {
            return;
        }

        VehicleBindings b = Bindings;
        if (AnyPressed(b.Engine) || (b.EngineButton is GamepadButton engine && InputState.GetButtonDown(engine)) || enginePressed)
        {
            Vehicle!.ToggleEngine();
        }

        // the automatic gearbox picks the gear from the pedals; the gear control is for the manual one
        if (VehicleSettings.Gearbox != GearboxMode.Automatic && (AnyPressed(b.Gear) || (b.GearButton is GamepadButton gear && InputState.GetButtonDown(gear)) || gearPressed))
        {
            Vehicle!.ShiftGear();
        }

        if (AnyPressed(b.Camera) || cameraPressed)
        {
            CameraSwitchRequested?.Invoke();
        }

        enginePressed = gearPressed = cameraPressed = false;
    }

    /// <summary>
    /// Steering, pedals and handbrake, read by the truck at the start of each physics step: read
    /// once a frame after physics, a pedal took effect a frame late, so the same drive ended
    /// elsewhere at 30 fps than at 240.
    /// </summary>
    internal void ReadControls(float deltaTime)
    {
        VehicleController vehicle = Vehicle!;
        ControlSchemeType scheme = VehicleSettings.ControlScheme;
        bool joystick = scheme == ControlSchemeType.Joystick;
        float screenSteer = scheme switch
        {
            ControlSchemeType.Tilt => TiltSteer(),
            ControlSchemeType.SteeringWheel => wheelSteer,
            ControlSchemeType.Joystick => joystickX,
            _ => touchSteer,
        };

        VehicleBindings b = Bindings;
        vehicle.KeySteer = (AnyHeld(b.SteerRight) ? 1f : 0f) - (AnyHeld(b.SteerLeft) ? 1f : 0f);
        vehicle.Steer = Largest(WithDeadZone(Axis(b.SteerAxis)), screenSteer);

        float screenThrottle = joystick ? MathF.Max(0f, joystickY) : touchThrottle;
        float screenBrake = joystick ? MathF.Max(0f, -joystickY) : touchBrake;
        float accelerator = MathF.Max(AnyHeld(b.Throttle) ? 1f : 0f, MathF.Max(Axis(b.ThrottleAxis), screenThrottle));
        float brakePedal = MathF.Max(AnyHeld(b.Brake) ? 1f : 0f, MathF.Max(Axis(b.BrakeAxis), screenBrake));
        if (VehicleSettings.Gearbox == GearboxMode.Automatic)
        {
            gearbox.Apply(vehicle, accelerator, brakePedal, deltaTime);
        }
        else
        {
            vehicle.Throttle = accelerator;
            vehicle.BrakeInput = brakePedal;
        }

        vehicle.Handbrake = AnyHeld(b.Handbrake) || (b.HandbrakeButton is GamepadButton handbrake && InputState.GetButton(handbrake)) || touchHandbrake;
    }

    // the truck asks this input for its controls at each physics step
    private bool Bind()
    {
        Vehicle ??= GetComponent<VehicleController>();
        if (Vehicle is null)
        {
            return false;
        }

        Vehicle.Driver = this;
        return true;
    }

    protected internal override void OnDisable()
    {
        ReleaseOnScreenControls();
        if (Vehicle is not null && Vehicle.Driver == this)
        {
            Vehicle.Driver = null;
        }

        if (Vehicle is not null && !Vehicle.IsDestroyed)
        {
            Vehicle.Throttle = 0f;
            Vehicle.BrakeInput = 0f;
            Vehicle.Steer = 0f;
            Vehicle.KeySteer = 0f;
            Vehicle.Handbrake = false;
        }
    }

    protected internal override void OnCloned()
    {
        CameraSwitchRequested = null;
        gearbox = new AutomaticGearbox();
    }

    private static bool AnyHeld(Key[] keys)
    {
        foreach (Key key in keys)
        {
            if (InputState.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPressed(Key[] keys)
    {
        foreach (Key key in keys)
        {
            if (InputState.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private static float Axis(GamepadAxis? axis) => axis is GamepadAxis bound ? InputState.GetAxis(bound) : 0f;

    /// <summary>
    /// The pointer's offset from the middle of the window, −1 at the left edge to 1 at the right:
    /// only while the right button is held, or, with the dead-zone setting, outside a wide
    /// middle band, so a resting pointer never steers.
    /// </summary>
    private static float TiltSteer()
    {
        System.Numerics.Vector2 pointer = InputState.PointerPosition;
        bool inWindow = pointer.X >= 0f && pointer.Y >= 0f && pointer.X < Screen.Width && pointer.Y < Screen.Height;
        bool held = VehicleSettings.Tilt == TiltMode.CentredDeadZone || InputState.SecondaryHeld;
        if (!inWindow || !held || (IsPointerOverUi?.Invoke() ?? false))
        {
            return 0f;
        }

        float half = Screen.Width * 0.5f;
        float offset = Math.Clamp((pointer.X - half) / half, -1f, 1f);
        if (VehicleSettings.Tilt == TiltMode.CentredDeadZone)
        {
            float band = TiltDeadZone;
            return MathF.Abs(offset) <= band ? 0f : MathF.Sign(offset) * (MathF.Abs(offset) - band) / (1f - band);
        }

        return WithDeadZone(offset);
    }

    private static float WithDeadZone(float value) => MathF.Abs(value) < DeadZone ? 0f : value;

    private static float Largest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float Clamp(float value, float min) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
}
