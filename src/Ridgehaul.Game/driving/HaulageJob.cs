using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A haulage job in play: the truck backs under the trailer standing at the depot and couples
/// it (the couple key, the gamepad button or the HUD's button), hauls it to the customer's
/// <see cref="DockBay"/>, and once docked uncouples it there, which finishes the job.
/// </summary>
public sealed class HaulageJob : Component
{
    static HaulageJob() => Engine.AddResetStep(() => Current = null);

    /// <summary>Farthest the kingpin may be from the coupling, metres, across the ground.</summary>
    public const float MaxCoupleDistance = 0.3f;

    /// <summary>Largest angle between truck and trailer at coupling, degrees.</summary>
    public const float MaxCoupleAngle = 10f;

    /// <summary>Fastest the truck may be rolling to couple, km/h.</summary>
    public const float MaxCoupleSpeedKmh = 3f;

    /// <summary>How much higher the chase camera rides while backing under the trailer, metres, so it looks over the trailer's roof at the truck.</summary>
    public const float ApproachLift = 6f;

    /// <summary>How long a note stays up, seconds.</summary>
    public const float NoteSeconds = 2.5f;

    /// <summary>The job being played, or null outside one.</summary>
    public static HaulageJob? Current { get; private set; }

    /// <summary>The trucks of the scene; the active one couples.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The job's trailer, its hitch not yet connected.</summary>
    public GameObject? trailer;

    /// <summary>The customer's dock.</summary>
    public DockBay? dock;

    /// <summary>The truck's finish trigger, switched on round the truck once the trailer is uncoupled at the dock.</summary>
    public GameObject? finishTrigger;

    /// <summary>Where each truck couples, in its own axes (entry per truck index).</summary>
    public Vector3[] hitchPoints = [];

    /// <summary>Hits the job allows.</summary>
    public int hits = 3;

    /// <summary>The chase camera, pulled back while a trailer is coupled.</summary>
    public FollowCamera? follow;

    /// <summary>Raised with the new stage whenever it changes (the scene's guidance and the clunk listen).</summary>
    public event Action<HaulageStage>? StageChanged;

    private HitchJoint? joint;
    private Rigidbody? body;
    private TrailerAxles? axles;
    private double noteUntil;
    private bool toldNear;
    private bool toldUnder;

    /// <summary>Where the job stands.</summary>
    public HaulageStage Stage { get; private set; }

    /// <summary>Across-the-ground distance from the truck's coupling to the kingpin, metres (while coupling).</summary>
    public float CoupleDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Angle between truck and trailer, degrees (while coupling).</summary>
    public float CoupleAngle { get; private set; }

    /// <summary>Whether a press now would couple.</summary>
    public bool CanCouple { get; private set; }

    /// <summary>The note to show, or null when none is up.</summary>
    public string? Note => Time.TotalTimeAsDouble < noteUntil ? note : null;

    private string note = string.Empty;

    /// <summary>The coupled trailer's joint.</summary>
    public HitchJoint? Joint => joint;

    /// <summary>The coupling rule, apart from the press.</summary>
    public static bool CouplingFits(float distance, float angle, float speedKmh) =>
        distance <= MaxCoupleDistance && angle <= MaxCoupleAngle && speedKmh < MaxCoupleSpeedKmh;

    protected override void Awake()
    {
        joint = trailer?.GetComponent<HitchJoint>();
        body = trailer?.GetComponent<Rigidbody>();
        axles = trailer?.GetComponent<TrailerAxles>();
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Start()
    {
        if (trucks?.Driver is { } driver)
        {
            driver.hits = hits;
        }

        // the trailer stands on its legs until coupled
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        if (follow is not null)
        {
            follow.Height += ApproachLift;
        }
    }

    /// <summary>The couple control: couples when the truck is under the kingpin, uncouples once docked.</summary>
    public void PressCouple()
    {
        VehicleController? truck = trucks?.Vehicle;
        if (truck is null || joint is null || trailer is null)
        {
            return;
        }

        switch (Stage)
        {
            case HaulageStage.Couple when CanCouple:
                Couple(truck);
                break;
            case HaulageStage.Couple:
                Say(CoupleDistance > 3f ? "Back under the trailer first" : truck.SpeedKmh >= MaxCoupleSpeedKmh ? "Stop to couple" : "Line up with the kingpin");
                Log.Info($"HaulageJob: not coupled, {CoupleDistance:0.00} m and {CoupleAngle:0.0}° off the kingpin at {truck.SpeedKmh:0.0} km/h.");
                break;
            case HaulageStage.Haul:
                Say("Uncouple at the customer's dock");
                break;
            case HaulageStage.Docked when truck.SpeedKmh < DockBay.MaxSpeedKmh:
                Uncouple();
                break;
            case HaulageStage.Docked:
                Say("Stop to uncouple");
                break;
        }
    }

    protected override void Update()
    {
        VehicleController? truck = trucks?.Vehicle;
        if (truck is null || trailer is null || joint is null || trucks!.Truck is not { } truckObject)
        {
            return;
        }

        if (CoupleKeys.Pressed())
        {
            PressCouple();
        }

        if (Stage == HaulageStage.Couple)
        {
            joint.Approaching = truckObject.GetComponent<Rigidbody>();
            Measure(truckObject, truck);
            return;
        }

        // the coupled trailer comes and goes with the truck (the pause hides it) and brakes with it
        if (Stage is HaulageStage.Haul or HaulageStage.Docked)
        {
            bool shown = truckObject.ActiveInHierarchy;
            if (trailer.ActiveSelf != shown)
            {
                trailer.SetActive(shown);
            }

            if (axles is not null)
            {
                axles.BrakeInput = truck.BrakeInput;
                axles.Handbrake = truck.Handbrake;
            }
        }

        if (Stage == HaulageStage.Haul && dock is { Completed: true })
        {
            SetStage(HaulageStage.Docked);
            Say("Docked! Press J to uncouple");
        }
    }

    private void Measure(GameObject truckObject, VehicleController truck)
    {
        Vector3 hitch = truckObject.Transform.TransformPoint(HitchPoint());
        Vector3 kingpin = trailer!.Transform.TransformPoint(joint!.Anchor);
        CoupleDistance = Vector2.Distance(new Vector2(hitch.X, hitch.Z), new Vector2(kingpin.X, kingpin.Z));
        CoupleAngle = MathF.Abs(SignedYaw(truckObject.Transform.Forward, trailer.Transform.Forward));
        CanCouple = CouplingFits(CoupleDistance, CoupleAngle, truck.SpeedKmh);

        // told once per approach, for whoever reads the log of a run
        if (CoupleDistance < 2f != toldNear)
        {
            toldNear = !toldNear;
            if (toldNear)
            {
                Log.Info("HaulageJob: 2 m to the kingpin.");
            }
        }

        if (CanCouple != toldUnder)
        {
            toldUnder = CanCouple;
            if (CanCouple)
            {
                Log.Info("HaulageJob: under the kingpin; press couple.");
            }
        }
    }

    private Vector3 HitchPoint()
    {
        int index = Array.IndexOf(trucks!.players, trucks.Truck);
        return index >= 0 && index < hitchPoints.Length ? hitchPoints[index] : Vector3.Zero;
    }

    private void Couple(VehicleController truck)
    {
        // the jaw pulls the kingpin onto the plate: the last few centimetres close as it locks
        Transform t = trailer!.Transform;
        Vector3 hitch = truck.Transform.TransformPoint(HitchPoint());
        Vector3 kingpin = t.TransformPoint(joint!.Anchor);
        t.Position += new Vector3(hitch.X - kingpin.X, 0f, hitch.Z - kingpin.Z);
        if (body is not null)
        {
            body.IsKinematic = false;
        }

        joint.ConnectedBody = truck.GetComponent<Rigidbody>();
        joint.Recouple();
        truck.Towing = true;
        dock?.Watch(trailer, truck);
        if (follow is not null)
        {
            follow.Distance += TrailerHitch.ExtraDistance;
            follow.Height += TrailerHitch.ExtraHeight - ApproachLift;
        }

        Say("Coupled");
        Log.Info($"HaulageJob: coupled {CoupleDistance:0.00} m and {CoupleAngle:0.0}° off the kingpin.");
        SetStage(HaulageStage.Haul);
    }

    private void Uncouple()
    {
        joint!.ConnectedBody = null;
        if (trucks?.Vehicle is { } vehicle)
        {
            vehicle.Towing = false;
        }

        if (body is not null)
        {
            body.IsKinematic = true;
        }

        Say("Uncoupled: delivered!");
        Log.Info("HaulageJob: uncoupled at the dock; delivered.");
        SetStage(HaulageStage.Delivered);
        if (finishTrigger is not null && trucks?.Truck is { } truck)
        {
            finishTrigger.Transform.Position = truck.Transform.Position;
            finishTrigger.SetActive(true);
        }
    }

    private void Say(string text)
    {
        note = text;
        noteUntil = Time.TotalTimeAsDouble + NoteSeconds;
    }

    private void SetStage(HaulageStage stage)
    {
        Stage = stage;
        StageChanged?.Invoke(stage);
    }

    // degrees from one heading to another about the up axis
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(-from.X, -from.Z), b = MathF.Atan2(-to.X, -to.Z);
        float d = (b - a) * EulerMath.Rad2Deg % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
