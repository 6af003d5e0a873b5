namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Pedals as desktop players expect them: either pedal starts a stopped engine; the
/// accelerator drives forwards; the brake brakes, and a stopped truck stays held on it.
/// Reverse engages only on purpose: the brake pressed anew once the truck has stood still
/// with it let go, or held on for <see cref="ReverseHoldSeconds"/> at a standstill. In reverse
/// the accelerator is the brake and, once stopped, drives forwards again.
/// </summary>
public sealed class AutomaticGearbox
{
    /// <summary>Below this speed (m/s) the truck counts as standing and may change direction.</summary>
    public const float StandingSpeed = 0.4f;

    /// <summary>Seconds the brake is held at a standstill before the truck backs up.</summary>
    public const float ReverseHoldSeconds = 0.6f;

    private bool stoodWithBrakeUp;
    private bool brakeWasDown;
    private float heldStanding;

    /// <summary>Sets gear, throttle and brake of <paramref name="vehicle"/> from the two pedals (0 to 1), <paramref name="deltaTime"/> seconds after the last call.</summary>
    public void Apply(VehicleController vehicle, float accelerator, float brakePedal, float deltaTime)
    {
        if ((accelerator > 0f || brakePedal > 0f) && !vehicle.EngineRunning)
        {
            vehicle.StartEngine();
        }

        bool standing = MathF.Abs(vehicle.ForwardSpeed) < StandingSpeed;
        bool brakeDown = brakePedal > 0f;
        bool pressedAnew = brakeDown && !brakeWasDown;
        brakeWasDown = brakeDown;
        if (!standing)
        {
            stoodWithBrakeUp = false;
            heldStanding = 0f;
        }
        else if (!brakeDown)
        {
            stoodWithBrakeUp = true;
            heldStanding = 0f;
        }
        else
        {
            heldStanding += deltaTime;
        }

        bool backUp = standing && accelerator <= 0f && ((pressedAnew && stoodWithBrakeUp) || heldStanding >= ReverseHoldSeconds - 1e-4f);
        if (vehicle.EngineRunning)
        {
            vehicle.Gear = vehicle.Gear switch
            {
                Gear.Neutral when accelerator > 0f => Gear.Drive,
                Gear.Neutral or Gear.Drive when backUp => Gear.Reverse,
                Gear.Reverse when accelerator > 0f && brakePedal <= 0f && standing => Gear.Drive,
                _ => vehicle.Gear,
            };
        }

        bool reverse = vehicle.Gear == Gear.Reverse;
        vehicle.Throttle = vehicle.Gear == Gear.Neutral ? 0f : reverse ? brakePedal : accelerator;
        vehicle.BrakeInput = reverse ? accelerator : brakePedal;
    }
}
