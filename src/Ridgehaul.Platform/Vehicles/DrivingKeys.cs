using Ridgehaul.Platform.Input;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// The keys and gamepad buttons that drive the truck. The game may rebind them; the arrow keys
/// and the gamepad's sticks and triggers always drive as well.
/// </summary>
public static class DrivingKeys
{
    public static Key Accelerate { get; set; } = Key.W;

    public static Key Brake { get; set; } = Key.S;

    public static Key SteerLeft { get; set; } = Key.A;

    public static Key SteerRight { get; set; } = Key.D;

    public static Key Handbrake { get; set; } = Key.Space;

    public static Key Engine { get; set; } = Key.E;

    public static Key Gear { get; set; } = Key.R;

    public static Key Camera { get; set; } = Key.C;

    public static GamepadButton PadHandbrake { get; set; } = GamepadButton.South;

    public static GamepadButton PadEngine { get; set; } = GamepadButton.North;

    public static GamepadButton PadGear { get; set; } = GamepadButton.West;

    internal static void Reset()
    {
        (Accelerate, Brake, SteerLeft, SteerRight) = (Key.W, Key.S, Key.A, Key.D);
        (Handbrake, Engine, Gear, Camera) = (Key.Space, Key.E, Key.R, Key.C);
        (PadHandbrake, PadEngine, PadGear) = (GamepadButton.South, GamepadButton.North, GamepadButton.West);
    }
}
