namespace Ridgehaul.Platform.Vehicles;

/// <summary>When tilt steering follows the pointer on the desktop.</summary>
public enum TiltMode
{
    /// <summary>Only while the right mouse button is held.</summary>
    WhileRightButtonHeld,

    /// <summary>Always, except in a band round the middle of the window.</summary>
    CentredDeadZone,
}
