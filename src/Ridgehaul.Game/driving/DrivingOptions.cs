using Ridgehaul.Game.State;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The driving settings kept in the store: the gearbox ("gearbox": 0 automatic, 1 manual), how
/// tilt follows the pointer ("tiltdeadzone": 0 while the right button is held, 1 a centred dead
/// zone) and the parking sensors ("parkingsensors": on unless 0).
/// </summary>
public static class DrivingOptions
{
    /// <summary>Whether the parking sensors show and beep.</summary>
    public static bool SensorsOn => Prefs.GetInt(StoredKeys.ParkingSensors, 1) != 0;

    /// <summary>The stored gearbox.</summary>
    public static GearboxMode Gearbox => Prefs.GetInt(StoredKeys.Gearbox) == 1 ? GearboxMode.Manual : GearboxMode.Automatic;

    /// <summary>The stored tilt behaviour.</summary>
    public static TiltMode Tilt => Prefs.GetInt(StoredKeys.TiltDeadZone) == 1 ? TiltMode.CentredDeadZone : TiltMode.WhileRightButtonHeld;

    /// <summary>Hands the stored gearbox and tilt behaviour to the vehicle layer.</summary>
    public static void Apply()
    {
        VehicleSettings.Gearbox = Gearbox;
        VehicleSettings.Tilt = Tilt;
    }

    /// <summary>Stores and applies a gearbox.</summary>
    public static void SetGearbox(GearboxMode mode)
    {
        Prefs.SetInt(StoredKeys.Gearbox, mode == GearboxMode.Manual ? 1 : 0);
        VehicleSettings.Gearbox = mode;
    }

    /// <summary>Stores and applies a tilt behaviour.</summary>
    public static void SetTilt(TiltMode mode)
    {
        Prefs.SetInt(StoredKeys.TiltDeadZone, mode == TiltMode.CentredDeadZone ? 1 : 0);
        VehicleSettings.Tilt = mode;
    }

    /// <summary>Stores whether the parking sensors are on.</summary>
    public static void SetSensors(bool on) => Prefs.SetInt(StoredKeys.ParkingSensors, on ? 1 : 0);
}
