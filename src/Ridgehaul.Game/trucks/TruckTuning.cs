using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Trucks;

/// <summary>How a truck drives: the numbers its vehicle controller is given when the truck is built.</summary>
public sealed record TruckTuning
{
    /// <summary>What one speed upgrade adds to top speed and to the pull in every gear, as a fraction.</summary>
    public const float SpeedStep = 0.06f;

    /// <summary>Degrees of extra front-wheel lock per handling upgrade, up to <see cref="MostLock"/>.</summary>
    public const float SteerStep = 1.5f;

    /// <summary>The most front-wheel lock any truck gets, upgrades included.</summary>
    public const float MostLock = 50f;

    /// <summary>What one handling upgrade adds to tyre grip, as a fraction.</summary>
    public const float GripStep = 0.05f;

    /// <summary>What one braking upgrade adds to brake force, as a fraction.</summary>
    public const float BrakeStep = 0.035f;

    /// <summary>Body mass in kilograms: heavier trucks start and stop slower.</summary>
    public required float Mass { get; init; }

    /// <summary>Top speed forwards: where the governed revs in top gear put the truck.</summary>
    public required float MaxSpeedKmh { get; init; }

    /// <summary>Full-throttle torque by revs, idle first, the governor last.</summary>
    public required TorqueCurve Engine { get; init; }

    /// <summary>Forward gear ratios, first to top (the final drive follows from the top speed).</summary>
    public required float[] GearRatios { get; init; }

    /// <summary>The reverse gear's ratio.</summary>
    public required float ReverseRatio { get; init; }

    /// <summary>Brake force at full pedal, newtons.</summary>
    public required float BrakeForce { get; init; }

    /// <summary>Front wheel lock at walking pace, degrees.</summary>
    public required float SteerAngle { get; init; }

    /// <summary>Air drag in N per (m/s)²: half the air's density × drag coefficient × frontal area.</summary>
    public required float AirDrag { get; init; }

    /// <summary>The heaviest trailer the truck may tow, kilograms.</summary>
    public required float TowingMass { get; init; }

    /// <summary>Tyre grip as a multiple of the standard tyre.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>
    /// The tuning with the upgrades bought: speed raises top speed and retunes the engine so
    /// each gear pulls that much harder too, handling the wheel lock (up to <see cref="MostLock"/>)
    /// and grip, braking the brake force. Counts outside 0–3 are clamped, so a damaged store
    /// cannot make a truck absurd.
    /// </summary>
    public TruckTuning Upgraded(int speed, int handling, int braking)
    {
        int s = Math.Clamp(speed, 0, 3);
        int h = Math.Clamp(handling, 0, 3);
        int b = Math.Clamp(braking, 0, 3);
        float faster = 1f + SpeedStep * s;

        // a higher top speed means a taller final drive: the torque rises by the square to pull harder in each gear as well
        return this with
        {
            MaxSpeedKmh = MaxSpeedKmh * faster,
            Engine = s == 0 ? Engine : Engine.Scaled(faster * faster),
            SteerAngle = MathF.Min(MostLock, SteerAngle + SteerStep * h),
            Grip = Grip * (1f + GripStep * h),
            BrakeForce = BrakeForce * (1f + BrakeStep * b),
        };
    }
}
