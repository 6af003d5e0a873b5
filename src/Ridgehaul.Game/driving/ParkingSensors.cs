using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Front and rear parking sensors: from each corner of the truck being driven, one ray straight
/// ahead (or back) and one splayed outwards measure the gap to whatever is there. The nearest
/// gap sets how often a beep is due; <see cref="Beep"/> is raised for each one, for the sound
/// to play. Off when the player switched the sensors off.
/// </summary>
public sealed class ParkingSensors : Component
{
    /// <summary>Farthest gap the sensors report, metres.</summary>
    public const float Range = 3f;

    /// <summary>Below this gap the warning is amber.</summary>
    public const float AmberGap = 2f;

    /// <summary>Below this gap the warning is red and the beep continuous.</summary>
    public const float RedGap = 0.8f;

    /// <summary>Corner indices: front left, front right, rear left, rear right.</summary>
    public const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3;

    private const float Splay = 25f * EulerMath.Deg2Rad;
    private const float Inset = 0.6f;

    private readonly float[] gaps = [Range, Range, Range, Range];
    private float sinceBeep;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>A trailer's coupling: while coupled, the rear sensors sit on the trailer's rear (dock sensors).</summary>
    public HitchJoint? trailer;

    /// <summary>Raised when a beep is due, with the nearest gap in metres; nothing is raised while every gap is clear.</summary>
    public event Action<float>? Beep;

    /// <summary>Whether the sensors are working (switched on and a truck is driven).</summary>
    public bool Active { get; private set; }

    /// <summary>The gap at each corner, metres, <see cref="Range"/> when clear.</summary>
    public IReadOnlyList<float> Gaps => gaps;

    /// <summary>The nearest of the four gaps.</summary>
    public float Nearest { get; private set; } = Range;

    /// <summary>Seconds between beeps for a gap: none beyond <see cref="Range"/>, faster as it closes, 0 (continuous) under <see cref="RedGap"/>.</summary>
    public static float BeepInterval(float gap) =>
        gap >= Range ? float.PositiveInfinity : gap <= RedGap ? 0f : 0.12f + 0.6f * (gap - RedGap) / (Range - RedGap);

    protected override void Update()
    {
        Active = DrivingOptions.SensorsOn && trucks?.Truck is { ActiveInHierarchy: true } && trucks.Truck.GetComponent<BoxCollider>() is not null;
        if (!Active)
        {
            Array.Fill(gaps, Range);
            Nearest = Range;
            return;
        }

        GameObject truck = trucks!.Truck!;
        BoxCollider body = truck.GetComponent<BoxCollider>()!;
        Rigidbody? own = truck.GetComponent<Rigidbody>();
        Transform t = truck.Transform;
        Vector3 size = body.Size, center = body.Center;
        float y = center.Y - size.Y * 0.5f + 0.7f;
        float x = size.X * 0.5f - 0.15f;
        float front = center.Z - size.Z * 0.5f, rear = center.Z + size.Z * 0.5f;
        gaps[FrontLeft] = Corner(t, own, new Vector3(-x, y, front), -1f, -1f);
        gaps[FrontRight] = Corner(t, own, new Vector3(x, y, front), -1f, 1f);
        if (trailer is { IsCoupled: true } && trailer.GetComponent<BoxCollider>() is { } towed)
        {
            Transform tt = trailer.Transform;
            Rigidbody? towedBody = trailer.GetComponent<Rigidbody>();
            float tx = towed.Size.X * 0.5f - 0.15f, ty = towed.Center.Y - towed.Size.Y * 0.5f + 0.7f, tRear = towed.Center.Z + towed.Size.Z * 0.5f;
            gaps[RearLeft] = Corner(tt, towedBody, new Vector3(-tx, ty, tRear), 1f, -1f);
            gaps[RearRight] = Corner(tt, towedBody, new Vector3(tx, ty, tRear), 1f, 1f);
        }
        else
        {
            gaps[RearLeft] = Corner(t, own, new Vector3(-x, y, rear), 1f, -1f);
            gaps[RearRight] = Corner(t, own, new Vector3(x, y, rear), 1f, 1f);
        }
        Nearest = MathF.Min(MathF.Min(gaps[0], gaps[1]), MathF.Min(gaps[2], gaps[3]));

        float interval = BeepInterval(Nearest);
        sinceBeep += Time.DeltaTime;
        if (!float.IsPositiveInfinity(interval) && sinceBeep >= interval)
        {
            sinceBeep = 0f;
            Beep?.Invoke(Nearest);
        }
    }

    // along the truck (z sign: −1 ahead, +1 behind) and splayed to the corner's side (x sign); the rays
    // start a little inside the body, so a truck pressed against a wall still sees it (a ray starting inside a shape does not)
    private static float Corner(Transform truck, Rigidbody? own, Vector3 local, float along, float side)
    {
        Vector3 origin = truck.TransformPoint(local - new Vector3(0f, 0f, along * Inset));
        Vector3 straight = truck.TransformDirection(new Vector3(0f, 0f, along));
        Vector3 splayed = truck.TransformDirection(new Vector3(side * MathF.Sin(Splay), 0f, along * MathF.Cos(Splay)));
        return MathF.Min(Gap(origin, straight, own), Gap(origin, splayed, own));
    }

    private static float Gap(Vector3 origin, Vector3 direction, Rigidbody? own) =>
        PhysicsQueries.Raycast(origin, direction, Range + Inset, out RaycastHit hit, own) ? MathF.Max(0f, MathF.Min(Range, hit.Distance - Inset)) : Range;
}
