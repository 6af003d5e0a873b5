using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The target bay of a parking yard. Its "Finish" trigger stays off until the truck is really
/// parked: the whole footprint inside the lines, slower than <see cref="MaxSpeedKmh"/>, within
/// <see cref="MaxAngle"/> degrees of the bay's heading, all held for <see cref="HoldSeconds"/>.
/// Then the trigger comes on around the truck and the finish runs as it always does. While the
/// truck is in the bay the lines light up and the HUD reads how far off it is.
/// </summary>
public sealed class ParkingBay : Component
{
    static ParkingBay() => Engine.AddResetStep(() => Current = null);

    /// <summary>Fastest a truck may still be rolling and count as parked.</summary>
    public const float MaxSpeedKmh = 1f;

    /// <summary>Largest heading error of a parked truck, degrees.</summary>
    public const float MaxAngle = 8f;

    /// <summary>How long the truck must stay parked before the finish comes on.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>The bay of the level being played, or null outside a parking level.</summary>
    public static ParkingBay? Current { get; private set; }

    /// <summary>The truck's finish trigger, off until the truck is parked.</summary>
    public GameObject? finishTrigger;

    /// <summary>The trucks of the scene; the active one is measured.</summary>
    public GameObject[] players = [];

    /// <summary>The painted frame of the bay; its colour shows how the truck stands.</summary>
    public Material? lines;

    /// <summary>The heading a parked truck faces, degrees (the bay's yaw, turned round when backing in).</summary>
    public float heading;

    /// <summary>Space between the lines across the bay, metres.</summary>
    public float width = 4f;

    /// <summary>Space between the open end and the back line, metres.</summary>
    public float length = 12f;

    /// <summary>Frame colour with the truck outside the bay.</summary>
    public Color idleColor = new(1f, 0.78f, 0.12f);

    /// <summary>Frame colour with the truck in the bay, not yet parked.</summary>
    public Color inBayColor = new(1f, 1f, 0.85f);

    /// <summary>Frame colour once the truck is parked.</summary>
    public Color parkedColor = new(0.35f, 1f, 0.45f);

    private GameObject? measured;
    private BoxCollider? footprint;
    private VehicleController? vehicle;
    private Color shownColor;

    /// <summary>Whether the middle of the truck is between the lines.</summary>
    public bool TruckInBay { get; private set; }

    /// <summary>The truck's heading error from the bay's heading, degrees (0 to 180).</summary>
    public float AngleError { get; private set; }

    /// <summary>How far the worst corner of the truck lies outside the lines, metres; negative when every corner is inside.</summary>
    public float WorstCorner { get; private set; }

    /// <summary>Whether the truck meets every parking condition this frame.</summary>
    public bool Parked { get; private set; }

    /// <summary>How long the truck has stood parked without a break.</summary>
    public float HeldFor { get; private set; }

    /// <summary>Whether the finish came on.</summary>
    public bool Completed { get; private set; }

    /// <summary>The heading error when the finish came on, for the level's rating.</summary>
    public float ParkedAngle { get; private set; }

    /// <summary>
    /// Measures a truck footprint against a bay: the heading error in degrees and how far the
    /// worst corner lies outside the lines (negative: the smallest margin inside).
    /// </summary>
    public static (float Angle, float WorstCorner) Measure(Vector2 bayCenter, float bayHeading, float bayWidth, float bayLength, Vector2 truckCenter, float truckHeading, float truckWidth, float truckLength)
    {
        Vector2 f = LevelMath.Forward(bayHeading), r = new(-f.Y, f.X);
        Vector2 tf = LevelMath.Forward(truckHeading), tr = new(-tf.Y, tf.X);
        float worst = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float along = (i < 2 ? 0.5f : -0.5f) * truckLength;
            float across = (i % 2 == 0 ? 0.5f : -0.5f) * truckWidth;
            Vector2 corner = truckCenter + tf * along + tr * across - bayCenter;
            float outside = MathF.Max(MathF.Abs(Vector2.Dot(corner, r)) - bayWidth * 0.5f, MathF.Abs(Vector2.Dot(corner, f)) - bayLength * 0.5f);
            worst = MathF.Max(worst, outside);
        }

        float angle = MathF.Abs(EulerMath.WrapSigned(truckHeading - bayHeading));
        return (angle, worst);
    }

    /// <summary>Whether a truck's middle lies between a bay's lines.</summary>
    public static bool InBay(Vector2 bayCenter, float bayHeading, float bayWidth, float bayLength, Vector2 truckMiddle)
    {
        Vector2 offset = truckMiddle - bayCenter;
        Vector2 f = LevelMath.Forward(bayHeading);
        return MathF.Abs(Vector2.Dot(offset, new Vector2(-f.Y, f.X))) <= bayWidth * 0.5f && MathF.Abs(Vector2.Dot(offset, f)) <= bayLength * 0.5f;
    }

    /// <summary>Whether a truck in the bay with this worst corner (metres outside the lines), heading error and speed counts as parked.</summary>
    public static bool IsParked(float worstCorner, float angle, float speedKmh) =>
        worstCorner <= 0f && angle <= MaxAngle && speedKmh < MaxSpeedKmh;

    protected override void OnEnable()
    {
        Current = this;
        finishTrigger?.SetActive(false);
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
        if (Completed || !FindTruck())
        {
            return;
        }

        Transform truck = measured!.Transform;
        Vector3 size = footprint!.Size;
        Vector3 middle = truck.TransformPoint(footprint.Center);
        Vector3 forward = truck.Forward;
        float truckHeading = MathF.Atan2(-forward.X, -forward.Z) * EulerMath.Rad2Deg;
        Vector3 at = Transform.Position;
        (float angle, float worst) = Measure(new Vector2(at.X, at.Z), heading, width, length, new Vector2(middle.X, middle.Z), truckHeading, size.X, size.Z);
        AngleError = angle;
        WorstCorner = worst;

        TruckInBay = InBay(new Vector2(at.X, at.Z), heading, width, length, new Vector2(middle.X, middle.Z));
        Parked = TruckInBay && vehicle is not null && IsParked(worst, angle, vehicle.SpeedKmh);
        HeldFor = Parked ? HeldFor + Time.DeltaTime : 0f;
        ShowColor(Parked ? parkedColor : TruckInBay ? inBayColor : idleColor);

        if (HeldFor >= HoldSeconds)
        {
            Completed = true;
            ParkedAngle = angle;
            Log.Info($"ParkingBay: parked {angle:0.0}° off the bay's heading, worst corner {-worst:0.00} m inside the lines.");
            finishTrigger?.SetActive(true);
        }
    }

    private bool FindTruck()
    {
        if (measured is { ActiveInHierarchy: true })
        {
            return footprint is not null;
        }

        measured = null;
        foreach (GameObject truck in players)
        {
            if (truck is { ActiveInHierarchy: true })
            {
                measured = truck;
                footprint = truck.GetComponent<BoxCollider>();
                vehicle = truck.GetComponent<VehicleController>();
                break;
            }
        }

        if (measured is null)
        {
            TruckInBay = Parked = false;
            HeldFor = 0f;
        }

        return measured is not null && footprint is not null;
    }

    private void ShowColor(Color color)
    {
        if (lines is not null && color != shownColor)
        {
            shownColor = color;
            lines.Color = color;
        }
    }

    /// <summary>Writes the bay's four corners on the ground into <paramref name="into"/>.</summary>
    public void Corners(Span<Vector3> into)
    {
        Vector3 at = Transform.Position;
        Vector2 f = LevelMath.Forward(heading) * (length * 0.5f), r = new Vector2(-f.Y, f.X) * (width / length);
        for (int i = 0; i < 4 && i < into.Length; i++)
        {
            Vector2 c = ((i & 1) == 0 ? f : -f) + ((i & 2) == 0 ? r : -r);
            into[i] = new Vector3(at.X + c.X, at.Y, at.Z + c.Y);
        }
    }
}
