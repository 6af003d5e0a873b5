using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A bay at a loading bank. The trailer is docked when its rear stands within
/// <see cref="MaxGap"/> of the bank, within <see cref="MaxAngle"/> of square to it, inside the
/// bay's markings, with the truck–trailer angle under <see cref="MaxArticulation"/> and the rig
/// slower than <see cref="MaxSpeedKmh"/>, all held for <see cref="HoldSeconds"/>.
/// </summary>
public sealed class DockBay : Component
{
    static DockBay() => Engine.AddResetStep(() => Current = null);

    /// <summary>Farthest the trailer's rear may stand from the bank, metres.</summary>
    public const float MaxGap = 0.4f;

    /// <summary>Largest angle between the trailer and square to the bank, degrees.</summary>
    public const float MaxAngle = 5f;

    /// <summary>Largest truck–trailer angle of a docked rig, degrees.</summary>
    public const float MaxArticulation = 10f;

    /// <summary>Fastest the rig may still be rolling and count as stopped.</summary>
    public const float MaxSpeedKmh = 1f;

    /// <summary>How long the rig must stand docked.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>The dock of the job being played, or null outside one.</summary>
    public static DockBay? Current { get; private set; }

    /// <summary>The heading a docked trailer faces, degrees (its rear against the bank).</summary>
    public float heading;

    /// <summary>Width of the bay between its markings, metres.</summary>
    public float width = 3.6f;

    /// <summary>The trailer to dock and the truck towing it; set by the job.</summary>
    public GameObject? trailer;

    public VehicleController? truck;

    /// <summary>The bay's painted frame; its colour shows how the trailer stands.</summary>
    public Material? lines;

    public Color idleColor = new(1f, 0.78f, 0.12f);
    public Color nearColor = new(1f, 1f, 0.85f);
    public Color dockedColor = new(0.35f, 1f, 0.45f);

    private BoxCollider? box;
    private HitchJoint? joint;
    private Color shownColor;

    /// <summary>Gap between the trailer's rear and the bank, metres (negative: pressed past the face).</summary>
    public float Gap { get; private set; } = float.PositiveInfinity;

    /// <summary>How far the middle of the trailer's rear is off the bay's middle line, metres.</summary>
    public float Offset { get; private set; }

    /// <summary>The trailer's angle off square to the bank, degrees (0 to 180).</summary>
    public float AngleError { get; private set; }

    /// <summary>The truck–trailer angle, degrees either way.</summary>
    public float Articulation { get; private set; }

    /// <summary>Whether the trailer's rear is within a few metres of the bay, so the read-out shows it.</summary>
    public bool Near { get; private set; }

    /// <summary>Whether every docking condition holds this frame.</summary>
    public bool Docked { get; private set; }

    /// <summary>How long the rig has stood docked without a break.</summary>
    public float HeldFor { get; private set; }

    /// <summary>Whether the rig stood docked for the whole hold; stays true once reached.</summary>
    public bool Completed { get; private set; }

    /// <summary>Where a trailer's rear (its middle) stands against a bank: gap along the bay, offset across it and angle off square.</summary>
    public static (float Gap, float Offset, float Angle) Measure(Vector2 bank, float bayHeading, Vector2 rear, float trailerHeading)
    {
        Vector2 f = LevelMath.Forward(bayHeading), r = new(-f.Y, f.X);
        Vector2 d = rear - bank;
        return (Vector2.Dot(d, f), Vector2.Dot(d, r), MathF.Abs(EulerMath.WrapSigned(trailerHeading - bayHeading)));
    }

    /// <summary>The docking rule for one frame, apart from the hold.</summary>
    public static bool Meets(float gap, float offset, float angle, float articulation, float speedKmh, float bayWidth, float trailerWidth) =>
        gap >= -0.3f && gap <= MaxGap
        && MathF.Abs(offset) <= MathF.Max(0.2f, (bayWidth - trailerWidth) * 0.5f)
        && angle <= MaxAngle
        && MathF.Abs(articulation) < MaxArticulation
        && speedKmh < MaxSpeedKmh;

    /// <summary>Points the bay at a trailer and the truck that tows it.</summary>
    public void Watch(GameObject towed, VehicleController tower)
    {
        trailer = towed;
        truck = tower;
        box = towed.GetComponent<BoxCollider>();
        joint = towed.GetComponent<HitchJoint>();
    }

    protected override void OnEnable()
    {
        Current = this;
        Completed = false;
        HeldFor = 0f;
    }

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        if (Completed || trailer is null || box is null || truck is null)
        {
            return;
        }

        Transform t = trailer.Transform;
        Vector3 rear = t.TransformPoint(box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f));
        Vector3 forward = t.Forward;
        float trailerHeading = MathF.Atan2(-forward.X, -forward.Z) * EulerMath.Rad2Deg;
        Vector3 at = Transform.Position;
        (float gap, float offset, float angle) = Measure(new Vector2(at.X, at.Z), heading, new Vector2(rear.X, rear.Z), trailerHeading);
        Gap = gap;
        Offset = offset;
        AngleError = angle;
        bool coupled = joint is { IsCoupled: true };
        Articulation = coupled ? joint!.Angle : 0f;
        Near = gap < 12f && gap > -2f && MathF.Abs(offset) < width * 1.5f && angle < 45f;
        Docked = coupled && Meets(gap, offset, angle, Articulation, truck.SpeedKmh, width, box.Size.X);
        HeldFor = Docked ? HeldFor + Time.DeltaTime : 0f;
        ShowColor(Docked ? dockedColor : Near ? nearColor : idleColor);
        if (HeldFor >= HoldSeconds)
        {
            Completed = true;
            ShowColor(dockedColor);
            Log.Info($"DockBay: docked {gap:0.00} m from the bank, {angle:0.0}° off square, {Articulation:0.0}° between truck and trailer.");
        }
    }

    private void ShowColor(Color color)
    {
        if (lines is not null && color != shownColor)
        {
            shownColor = color;
            lines.Color = color;
        }
    }
}
