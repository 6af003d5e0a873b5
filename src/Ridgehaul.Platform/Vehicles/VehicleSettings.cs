using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>Process-wide vehicle settings; they live as long as the process, not in the store.</summary>
public static class VehicleSettings
{
    // registered on first use: a type never touched has nothing to put back
    static VehicleSettings() => Engine.AddResetStep(Reset);

    private const ControlSchemeType FirstScheme = ControlSchemeType.TouchButtons;

    private static ControlSchemeType controlScheme = FirstScheme;

    /// <summary>Whether the pedals choose the gear (the default) or the gear is chosen by hand.</summary>
    public static GearboxMode Gearbox { get; set; } = GearboxMode.Automatic;

    /// <summary>Whether tilt steering follows the pointer only while the right mouse button is held (the default) or always, outside a centred dead zone.</summary>
    public static TiltMode Tilt { get; set; } = TiltMode.WhileRightButtonHeld;

    /// <summary>Which on-screen controls steer the truck (touch buttons until chosen). The keyboard and a gamepad always work too.</summary>
    public static ControlSchemeType ControlScheme
    {
        get => controlScheme;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Log.Warning($"Unknown control scheme {(int)value}; keeping {controlScheme}.");
                return;
            }

            controlScheme = value;
        }
    }

    internal static void Reset()
    {
        controlScheme = FirstScheme;
        Gearbox = GearboxMode.Automatic;
        Tilt = TiltMode.WhileRightButtonHeld;
    }
}
