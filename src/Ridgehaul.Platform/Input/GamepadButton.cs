namespace Ridgehaul.Platform.Input;

/// <summary>Gamepad buttons the game reads, by position on a common layout.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
