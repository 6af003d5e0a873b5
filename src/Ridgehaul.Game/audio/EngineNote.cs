namespace Ridgehaul.Game.Audio;

/// <summary>What one truck's engine sounds like: its rev range, how many cylinders fire, and how much turbo it has.</summary>
public sealed record EngineNote
{
    /// <summary>Revolutions per minute at idle.</summary>
    public required float IdleRpm { get; init; }

    /// <summary>Revolutions per minute where the governor holds it at full throttle.</summary>
    public required float GovernedRpm { get; init; }

    /// <summary>Cylinders of a four-stroke engine: each fires once every two turns.</summary>
    public required int Cylinders { get; init; }

    /// <summary>0 for none to 1 for a big truck's whine and hiss.</summary>
    public required float Turbo { get; init; }

    /// <summary>Firing pulses per second at the given revs.</summary>
    public float FiringFrequency(float rpm) => rpm / 60f * Cylinders * 0.5f;
}
