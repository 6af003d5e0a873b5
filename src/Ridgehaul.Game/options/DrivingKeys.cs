using Ridgehaul.Platform.Input;

namespace Ridgehaul.Game.Options;

/// <summary>
/// The rebindable driving controls: the first key of each action in the driving table and its
/// gamepad buttons. Rebinding writes into the table itself, so trucks already driving follow;
/// the arrow keys and the gamepad's sticks and triggers always drive as well.
/// </summary>
public static class DrivingKeys
{
    public static Key Accelerate { get => DrivingBindings.Table.Throttle[0]; set => DrivingBindings.Table.Throttle[0] = value; }

    public static Key Brake { get => DrivingBindings.Table.Brake[0]; set => DrivingBindings.Table.Brake[0] = value; }

    public static Key SteerLeft { get => DrivingBindings.Table.SteerLeft[0]; set => DrivingBindings.Table.SteerLeft[0] = value; }

    public static Key SteerRight { get => DrivingBindings.Table.SteerRight[0]; set => DrivingBindings.Table.SteerRight[0] = value; }

    public static Key Handbrake { get => DrivingBindings.Table.Handbrake[0]; set => DrivingBindings.Table.Handbrake[0] = value; }

    public static Key Engine { get => DrivingBindings.Table.Engine[0]; set => DrivingBindings.Table.Engine[0] = value; }

    public static Key Gear { get => DrivingBindings.Table.Gear[0]; set => DrivingBindings.Table.Gear[0] = value; }

    public static Key Camera { get => DrivingBindings.Table.Camera[0]; set => DrivingBindings.Table.Camera[0] = value; }

    public static GamepadButton PadHandbrake { get => DrivingBindings.Table.HandbrakeButton ?? GamepadButton.South; set => DrivingBindings.Table.HandbrakeButton = value; }

    public static GamepadButton PadEngine { get => DrivingBindings.Table.EngineButton ?? GamepadButton.North; set => DrivingBindings.Table.EngineButton = value; }

    public static GamepadButton PadGear { get => DrivingBindings.Table.GearButton ?? GamepadButton.West; set => DrivingBindings.Table.GearButton = value; }

    /// <summary>Back to the controls of the README's table.</summary>
    public static void Reset()
    {
        (Accelerate, Brake, SteerLeft, SteerRight) = (Key.W, Key.S, Key.A, Key.D);
        (Handbrake, Engine, Gear, Camera) = (Key.Space, Key.E, Key.R, Key.C);
        (PadHandbrake, PadEngine, PadGear) = (GamepadButton.South, GamepadButton.North, GamepadButton.West);
    }
}
