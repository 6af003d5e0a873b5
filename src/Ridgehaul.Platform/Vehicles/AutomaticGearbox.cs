namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Pedals as desktop players expect them: the accelerator starts a stopped engine and drives
/// forwards; the brake slows the truck and, once it stands, backs it up; in reverse the
/// accelerator is the brake and, once stopped, drives forwards again.
/// </summary>
public static class AutomaticGearbox
{
    /// <summary>Below this speed (m/s) the truck counts as standing and may change direction.</summary>
    public const float StandingSpeed = 0.4f;

    /// <summary>Sets gear, throttle and brake of <paramref name="vehicle"/> from the two pedals (0 to 1).</summary>
    public static void Apply(VehicleController vehicle, float accelerator, float brakePedal)
    {
        if (accelerator > 0f && !vehicle.EngineRunning)
        {
            vehicle.StartEngine();
        }

        bool standing = MathF.Abs(vehicle.ForwardSpeed) < StandingSpeed;
        if (vehicle.EngineRunning)
        {
            vehicle.Gear = vehicle.Gear switch
            {
                Gear.Neutral when accelerator > 0f => Gear.Drive,
                Gear.Neutral when brakePedal > 0f && standing => Gear.Reverse,
                Gear.Drive when brakePedal > 0f && accelerator <= 0f && standing => Gear.Reverse,
                Gear.Reverse when accelerator > 0f && brakePedal <= 0f && standing => Gear.Drive,
                _ => vehicle.Gear,
            };
        }

        bool reverse = vehicle.Gear == Gear.Reverse;
        vehicle.Throttle = vehicle.Gear == Gear.Neutral ? 0f : reverse ? brakePedal : accelerator;
        vehicle.BrakeInput = reverse ? accelerator : brakePedal;
    }
}
