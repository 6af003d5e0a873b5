using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The revs and load the engine note plays, from the truck's drivetrain: the real gear and
/// revs, so every shift is heard as the drop it is, and the clutch slipping as revs that
/// run ahead of the road speed. The drivetrain's rev range is laid over the note's own.
/// </summary>
public sealed class EngineRevs(EngineNote note)
{
    public EngineNote Note { get; } = note;

    /// <summary>Revolutions per minute of the note; 0 with the engine off.</summary>
    public float Rpm { get; private set; }

    /// <summary>How hard the engine works, 0 to 1.</summary>
    public float Load { get; private set; }

    /// <summary>The gear in use (as <see cref="Drivetrain.Gear"/>): 1 up, −1 reverse, 0 none.</summary>
    public int Gear { get; private set; }

    public void Follow(bool running, Drivetrain drivetrain)
    {
        if (!running)
        {
            Rpm = 0f;
            Load = 0f;
            Gear = 0;
            return;
        }

        TorqueCurve engine = drivetrain.Engine;
        float share = (drivetrain.Rpm - engine.IdleRpm) / MathF.Max(1f, engine.GovernedRpm - engine.IdleRpm);
        Rpm = Note.IdleRpm + (Note.GovernedRpm - Note.IdleRpm) * Math.Clamp(share, 0f, 1.1f);
        Load = drivetrain.Load;
        Gear = drivetrain.Gear;
    }
}
