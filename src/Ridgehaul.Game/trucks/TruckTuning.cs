namespace Ridgehaul.Game.Trucks;

/// <summary>How a truck drives: the numbers its vehicle controller is given when the truck is built.</summary>
public sealed record TruckTuning
{
    /// <summary>What one speed upgrade adds to top speed and drive force, as a fraction.</summary>
    public const float SpeedStep = 0.06f;

    /// <summary>Degrees of extra front-wheel lock per handling upgrade.</summary>
    public const float SteerStep = 1.5f;

    /// <summary>What one handling upgrade adds to tyre grip, as a fraction.</summary>
    public const float GripStep = 0.05f;

    /// <summary>What one braking upgrade adds to brake force, as a fraction.</summary>
    public const float BrakeStep = 0.1f;

    /// <summary>Body mass in kilograms: heavier trucks start and stop slower.</summary>
    public required float Mass { get; init; }

    /// <summary>Top speed forwards.</summary>
    public required float MaxSpeedKmh { get; init; }

    /// <summary>Drive force at full throttle, newtons.</summary>
    public required float MotorForce { get; init; }

    /// <summary>Brake force at full pedal, newtons.</summary>
    public required float BrakeForce { get; init; }

    /// <summary>Front wheel lock at walking pace, degrees.</summary>
    public required float SteerAngle { get; init; }

    /// <summary>Tyre grip as a multiple of the standard tyre.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>
    /// The tuning with the upgrades bought: speed raises top speed and drive force, handling
    /// the wheel lock and grip, braking the brake force. Counts outside 0–3 are clamped, so a
    /// damaged store cannot make a truck absurd.
    /// </summary>
    public TruckTuning Upgraded(int speed, int handling, int braking)
    {
        int s = Math.Clamp(speed, 0, 3);
        int h = Math.Clamp(handling, 0, 3);
        int b = Math.Clamp(braking, 0, 3);
        return this with
        {
            MaxSpeedKmh = MaxSpeedKmh * (1f + SpeedStep * s),
            MotorForce = MotorForce * (1f + SpeedStep * s),
            SteerAngle = SteerAngle + SteerStep * h,
            Grip = Grip * (1f + GripStep * h),
            BrakeForce = BrakeForce * (1f + BrakeStep * b),
        };
    }
}
