using Ridgehaul.Platform.Input;

namespace Ridgehaul.Game.Driving;

/// <summary>The controls that couple and uncouple a trailer: a key and a gamepad button (the HUD has its own button).</summary>
public static class CoupleKeys
{
    public const Key Key = Ridgehaul.Platform.Input.Key.J;

    public const GamepadButton Pad = GamepadButton.LeftShoulder;

    /// <summary>Whether the couple control was pressed this frame.</summary>
    public static bool Pressed() => Input.GetKeyDown(Key) || Input.GetButtonDown(Pad);
}
