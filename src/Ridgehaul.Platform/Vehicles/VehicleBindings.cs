using Ridgehaul.Platform.Input;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Which keys and gamepad controls drive a truck; the game supplies its table. Any key of a
/// list works; a control left null is not bound. A game may rebind in place (a key of a list,
/// a button), so every truck reading the table follows at once.
/// </summary>
public sealed record VehicleBindings
{
    /// <summary>No keys and no gamepad: only the on-screen controls drive.</summary>
    public static VehicleBindings None { get; } = new();

    public Key[] Throttle { get; init; } = [];

    public Key[] Brake { get; init; } = [];

    public Key[] SteerLeft { get; init; } = [];

    public Key[] SteerRight { get; init; } = [];

    public Key[] Handbrake { get; init; } = [];

    /// <summary>Starts or stops the engine when pressed.</summary>
    public Key[] Engine { get; init; } = [];

    /// <summary>Shifts to the next gear when pressed.</summary>
    public Key[] Gear { get; init; } = [];

    /// <summary>Asks for the next camera when pressed.</summary>
    public Key[] Camera { get; init; } = [];

    /// <summary>−1 (left) to 1 (right).</summary>
    public GamepadAxis? SteerAxis { get; init; }

    /// <summary>0 to 1.</summary>
    public GamepadAxis? ThrottleAxis { get; init; }

    /// <summary>0 to 1.</summary>
    public GamepadAxis? BrakeAxis { get; init; }

    public GamepadButton? HandbrakeButton { get; set; }

    public GamepadButton? EngineButton { get; set; }

    public GamepadButton? GearButton { get; set; }
}
