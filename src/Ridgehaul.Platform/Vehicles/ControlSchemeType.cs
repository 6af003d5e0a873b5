namespace Ridgehaul.Platform.Vehicles;

/// <summary>The on-screen driving controls; the numbers are the ones the menus store.</summary>
public enum ControlSchemeType
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
