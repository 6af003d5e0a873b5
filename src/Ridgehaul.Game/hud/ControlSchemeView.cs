using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>Shows the steering controls of the scheme in use (touch buttons, tilt or the wheel) and hides the others.</summary>
public sealed class ControlSchemeView : Component
{
    /// <summary>The left and right buttons.</summary>
    public GameObject? touchControls;

    /// <summary>The tilt read-out.</summary>
    public GameObject? tiltControls;

    /// <summary>The steering wheel.</summary>
    public GameObject? wheelControls;

    private ControlSchemeType? shown;

    protected override void Update()
    {
        ControlSchemeType scheme = VehicleSettings.ControlScheme;
        if (scheme == shown)
        {
            return;
        }

        shown = scheme;
        touchControls?.SetActive(scheme is ControlSchemeType.TouchButtons or ControlSchemeType.Joystick);
        tiltControls?.SetActive(scheme == ControlSchemeType.Tilt);
        wheelControls?.SetActive(scheme == ControlSchemeType.SteeringWheel);
    }
}
