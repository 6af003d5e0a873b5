/*
 * Holds the one shared table of driving controls, which DrivingKeys rewrites in place on
 * rebinding.
 */
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Vehicles;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Options;

/// <summary>The game's driving controls on the keyboard and a gamepad (the README's controls table).</summary>
public static class DrivingBindings
{
    /// <summary>
    /// Runs on first use of the class, after Table is built, so the reset is registered before any
    /// rebinding.
    /// </summary>
    static DrivingBindings() => Engine.AddResetStep(DrivingKeys.Reset);

    /// <summary>
    /// DrivingKeys rebinds index 0 of each key array, so none may be empty; change a default here
    /// and in DrivingKeys.Reset together.
    /// </summary>
    public static VehicleBindings Table { get; } = new()
    {
        Throttle = [Key.W, Key.Up],
        Brake = [Key.S, Key.Down],
        SteerLeft = [Key.A, Key.Left],
        SteerRight = [Key.D, Key.Right],
        Handbrake = [Key.Space],
        Engine = [Key.E],
        Gear = [Key.R],
        Camera = [Key.C],
        SteerAxis = GamepadAxis.LeftX,
        ThrottleAxis = GamepadAxis.RightTrigger,
        BrakeAxis = GamepadAxis.LeftTrigger,
        HandbrakeButton = GamepadButton.South,
        EngineButton = GamepadButton.North,
        GearButton = GamepadButton.West,
    };
}
