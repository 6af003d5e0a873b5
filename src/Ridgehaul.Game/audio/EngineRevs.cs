using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The revs and load the engine note plays, from what the truck does. The truck has one
/// forward gear; the note pretends to an automatic box of <see cref="VirtualGears"/> gears:
/// revs rise with road speed, and each upshift point dips them briefly with the load off.
/// In neutral the throttle revs the engine freely; at a standstill in gear the clutch slips.
/// </summary>
public sealed class EngineRevs(EngineNote note)
{
    /// <summary>Gears the note shifts through between standstill and top speed.</summary>
    public const int VirtualGears = 6;

    /// <summary>Share of the revs lost at the bottom of a shift dip.</summary>
    public const float DipDepth = 0.22f;

    /// <summary>Seconds for the revs to recover after a shift.</summary>
    public const float DipSeconds = 0.35f;

    private int gear;
    private float dip;

    public EngineNote Note { get; } = note;

    /// <summary>Revolutions per minute; 0 with the engine off.</summary>
    public float Rpm { get; private set; }

    /// <summary>How hard the engine works, 0 to 1.</summary>
    public float Load { get; private set; }

    /// <summary>The virtual gear, 0 the lowest.</summary>
    public int Gear => gear;

    public void Step(float deltaTime, bool running, Gear selector, float throttle, float speedKmh, float maxSpeedKmh)
    {
        if (!running)
        {
            Rpm = 0f;
            Load = 0f;
            gear = 0;
            dip = 0f;
            return;
        }

        throttle = Math.Clamp(throttle, 0f, 1f);
        bool inGear = selector != Platform.Vehicles.Gear.Neutral;
        float share = Math.Clamp(MathF.Abs(speedKmh) / MathF.Max(1f, maxSpeedKmh), 0f, 1f);
        float driven = inGear ? MathF.Sqrt(share) * 0.9f + throttle * 0.08f : 0f;
        float free = inGear ? throttle * 0.3f * (1f - share) : throttle * 0.85f;
        float revs = Math.Clamp(MathF.Max(driven, free), 0f, 1f);

        int wanted = selector == Platform.Vehicles.Gear.Drive ? Math.Min(VirtualGears - 1, (int)(share * VirtualGears)) : 0;
        if (wanted > gear)
        {
            dip = 1f;
        }

        gear = wanted;
        dip = MathF.Max(0f, dip - deltaTime / DipSeconds);

        Rpm = (Note.IdleRpm + (Note.GovernedRpm - Note.IdleRpm) * revs) * (1f - DipDepth * dip);
        Load = (inGear ? throttle : throttle * 0.5f) * (1f - dip);
    }
}
