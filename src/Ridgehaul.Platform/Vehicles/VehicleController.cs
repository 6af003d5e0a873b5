using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// The drivable truck, on the root object that carries its <see cref="Rigidbody"/> and
/// colliders. Each wheel is a ray-cast spring under the body: the ray's hit gives the load,
/// and the tyre's sideways, drive, brake and rolling forces are limited by grip × load. The
/// centre of mass sits at wheel-hub height between the axles, so cornering does not roll the
/// truck over. Wheel objects are visuals: they spin with speed, the front ones steer, and
/// they ride up and down with the springs.
/// </summary>
public sealed class VehicleController : Component, IPhysicsStepHandler
{
    /// <summary>How fast the front wheels turn towards the wanted angle, in degrees per second.</summary>
    private const float SteerRate = 90f;

    /// <summary>Share of the steering lock left at top speed.</summary>
    private const float SteerAtTopSpeed = 0.35f;

    /// <summary>Seconds the steering keys take from the centre to full lock.</summary>
    public const float KeySteerSeconds = 0.6f;

    /// <summary>Seconds the steering takes back to the centre once the keys are let go (or to cross from one side to the other).</summary>
    public const float KeyReturnSeconds = 0.25f;

    /// <summary>Below this speed (m/s) a braked truck counts as stopped and is held where it stands.</summary>
    public const float HoldSpeed = 0.3f;

    /// <summary>Seconds a stopped truck stays held after the brake is let go, unless the throttle takes over first.</summary>
    public const float HillStartSeconds = 1f;

    /// <summary>
    /// Share of a wheel's grip the drive may use: the traction control keeps full throttle from
    /// spinning the tyres, so some grip is always left for steering.
    /// </summary>
    public const float DriveGripShare = 0.5f;

    /// <summary>Share of the side grip's hold on the body that the steered wheels take, the fixed ones the rest.</summary>
    private const float SteeredSideShare = 0.6f;

    /// <summary>Mass in kilograms, given to the rigid body when driving starts.</summary>
    public float Mass = 6000f;

    /// <summary>Top speed forwards, in km/h: the governed revs in top gear.</summary>
    public float MaxSpeed = 70f;

    /// <summary>Top speed in reverse, in km/h.</summary>
    public float MaxReverseSpeed = 15f;

    /// <summary>Top speed in reverse with a trailer coupled, km/h: slow enough to catch the trailer before it folds.</summary>
    public const float TowingReverseSpeed = 8f;

    /// <summary>Whether a trailer is coupled, by whichever way it was: backing up is then held to <see cref="TowingReverseSpeed"/>.</summary>
    public bool Towing { get; set; }

    /// <summary>Engine, clutch and gears; its force is shared by the wheels on the ground.</summary>
    public Drivetrain Drivetrain = new();

    /// <summary>
    /// Brake force at full brake on the truck's own weight, in newtons. Each wheel brakes in
    /// proportion to the load it carries, as load-sensing brakes do, so the share of a trailer
    /// resting on the coupling is braked by the truck.
    /// </summary>
    public float BrakeForce = 36000f;

    /// <summary>Steering lock of the front wheels at low speed, in degrees; it narrows with speed.</summary>
    public float SteerAngle = 35f;

    /// <summary>Spring travel above the placed wheel position, in metres.</summary>
    public float SuspensionRest = 0.3f;

    /// <summary>Spring rate per wheel, in N/m.</summary>
    public float Stiffness = 120000f;

    /// <summary>Spring damping per wheel, in N·s/m.</summary>
    public float Damping = 12000f;

    /// <summary>Wheel radius in metres.</summary>
    public float WheelRadius = 0.5f;

    /// <summary>Tyre friction coefficient: the largest tyre force is this times the wheel's load.</summary>
    public float Grip = 1f;

    /// <summary>Rolling resistance as a share of each wheel's load (truck tyres: 0.006 to 0.01).</summary>
    public float RollingResistance = 0.008f;

    /// <summary>Air drag in N per (m/s)²: half the air's density × drag coefficient × frontal area.</summary>
    public float AirDrag = 3f;

    /// <summary>
    /// Wheel objects (visuals) in any order, placed where each hub sits with the truck at rest
    /// on flat ground. Wheels ahead of the wheel base's middle (towards −Z) steer; all drive.
    /// </summary>
    public Transform[] Wheels = [];

    private Rigidbody? body;
    private readonly WheelSet wheels = new();
    private bool[] steers = [];
    private float[] sideShares = [];
    private float pivotZ;
    private bool missingBodyLogged;
    private float throttle;
    private float brakeInput;
    private float steer;
    private float keySteer;
    private float keySteerNow;
    private float steerAngleNow;
    private float holdLeft;

    /// <summary>Whether the engine runs; without it there is no drive force.</summary>
    public bool EngineRunning { get; private set; }

    /// <summary>The selected gear; Neutral until shifted.</summary>
    public Gear Gear { get; set; } = Gear.Neutral;

    /// <summary>Accelerator, 0 to 1. In Reverse it drives backwards.</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp(value, 0f, 1f);
    }

    /// <summary>Brake pedal, 0 to 1. It slows the truck in any gear and never drives it.</summary>
    public float BrakeInput
    {
        get => brakeInput;
        set => brakeInput = Clamp(value, 0f, 1f);
    }

    /// <summary>Steering from a stick, a wheel or the screen, −1 full left to 1 full right: taken as it comes.</summary>
    public float Steer
    {
        get => steer;
        set => steer = Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Steering asked for by all-or-nothing keys, −1, 0 or 1: eased towards in the physics step
    /// (<see cref="KeySteerSeconds"/> from the centre to full lock, <see cref="KeyReturnSeconds"/>
    /// back), so a tap is a small correction and the easing is the same at any frame rate.
    /// </summary>
    public float KeySteer
    {
        get => keySteer;
        set => keySteer = Clamp(value, -1f, 1f);
    }

    /// <summary>The steering in use: the eased keys or <see cref="Steer"/>, whichever turns further.</summary>
    public float SteerNow => MathF.Abs(keySteerNow) > MathF.Abs(steer) ? keySteerNow : steer;

    /// <summary>Locks all wheels while held.</summary>
    public bool Handbrake { get; set; }

    /// <summary>The player's input on this truck, asked for the controls at the start of each physics step.</summary>
    internal VehicleInput? Driver { get; set; }

    /// <summary>
    /// Whether the hill hold keeps the stopped truck where it stands: from the moment it stops
    /// with the brake pressed until a second after the brake is let go, or the throttle pulls.
    /// </summary>
    public bool IsHolding { get; private set; }

    /// <summary>Engine revs per minute; 0 with the engine stopped.</summary>
    public float EngineRpm => Drivetrain.Rpm;

    /// <summary>Speed over the ground in km/h.</summary>
    public float SpeedKmh => body is null ? 0f : body.Velocity.Length() * 3.6f;

    /// <summary>Speed along the truck's forward (−Z) axis in m/s; negative when reversing.</summary>
    public float ForwardSpeed => body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);

    /// <summary>The front wheels' current angle in degrees, positive to the right.</summary>
    public float CurrentSteerAngle => steerAngleNow;

    /// <summary>Whether any wheel touches the ground.</summary>
    public bool IsGrounded => wheels.AnyGrounded;

    private float Preload => Mass * PhysicsQueries.Gravity.Length() / MathF.Max(1, Wheels.Length);

    /// <summary>How far a wheel hangs below its placed position when unloaded.</summary>
    private float Droop => Preload / MathF.Max(Stiffness, 1f);

    /// <summary>Starts the engine; the truck drives once in Drive or Reverse with throttle.</summary>
    public void StartEngine() => EngineRunning = true;

    /// <summary>Stops the engine; brakes and steering still work.</summary>
    public void StopEngine() => EngineRunning = false;

    /// <summary>Starts a stopped engine or stops a running one.</summary>
    public void ToggleEngine() => EngineRunning = !EngineRunning;

    /// <summary>Steps the gear selector: Neutral, Drive, Reverse, Neutral again.</summary>
    public void ShiftGear() => Gear = Gear switch
    {
        Gear.Neutral => Gear.Drive,
        Gear.Drive => Gear.Reverse,
        _ => Gear.Neutral,
    };

    /// <summary>Springs, tyres and drag for one physics step.</summary>
    void IPhysicsStepHandler.OnPhysicsStep(float deltaTime)
    {
        if (!EnsureSetUp() || body!.IsKinematic || Wheels.Length == 0)
        {
            return;
        }

        if (Driver is { IsActiveAndEnabled: true } driver)
        {
            driver.ReadControls(deltaTime);
        }

        body.Mass = Mass;
        Transform root = Transform;
        Quaternion rotation = root.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 velocity = body.Velocity;
        float forwardSpeed = Vector3.Dot(velocity, forward);

        keySteerNow = EaseKeySteer(keySteerNow, keySteer, deltaTime);
        float speedShare = Clamp(MathF.Abs(forwardSpeed) * 3.6f / MathF.Max(MaxSpeed, 1f), 0f, 1f);
        float wanted = SteerNow * SteerAngle * (1f - (1f - SteerAtTopSpeed) * speedShare);
        steerAngleNow = MoveTowards(steerAngleNow, wanted, SteerRate * deltaTime);
        Quaternion steerTurn = Quaternion.CreateFromAxisAngle(up, -steerAngleNow * MathF.PI / 180f);

        int count = Wheels.Length;
        float wheelMass = Mass / count;
        var springs = new WheelSprings(SuspensionRest, WheelRadius, Droop, Preload, Stiffness, Damping);

        // backing up, the throttle fades out over the last tenth below the reverse limit
        float reverseTop = MathF.Max((Towing ? MathF.Min(MaxReverseSpeed, TowingReverseSpeed) : MaxReverseSpeed) / 3.6f, 0.1f);
        float backing = -forwardSpeed;
        float reverseTaper = Gear != Gear.Reverse || backing <= 0f ? 1f : Clamp((reverseTop - backing) / (0.1f * reverseTop), 0f, 1f);
        float wheelForce = Drivetrain.Step(deltaTime, EngineRunning, Gear, throttle * reverseTaper, forwardSpeed, MathF.Max(MaxSpeed / 3.6f, 0.1f), WheelRadius);
        UpdateHold(forwardSpeed, deltaTime);
        bool locked = Handbrake || IsHolding;
        float brakePerLoad = brakeInput * BrakeForce / MathF.Max(Mass * PhysicsQueries.Gravity.Length(), 1f);

        for (int i = 0; i < count; i++)
        {
            if (!wheels.Spring(i, body, root, up, springs, deltaTime, out Vector3 hub, out Vector3 normal, out float load))
            {
                continue;
            }

            Vector3 heading = steers[i] ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -AckermannAngle(i))) : forward;
            float traction = DriveGripShare * Grip * load;
            float drive = Clamp(wheelForce / count, -traction, traction);
            var grip = new WheelGrip(wheelMass * sideShares[i], load, drive, (brakePerLoad + RollingResistance) * load, locked, Grip, WheelRadius);
            wheels.Tyre(i, body, hub, normal, heading, grip, deltaTime);
        }

        body.AddForce(-AirDrag * velocity.Length() * velocity);
    }

    /// <summary>
    /// The steered wheel's own angle in radians: each front tyre points square to the line
    /// from the turn's centre, which lies level with the fixed axles' middle (Ackermann), so
    /// the inner wheel turns more than the outer and neither scrubs.
    /// </summary>
    private float AckermannAngle(int i)
    {
        float angle = steerAngleNow * MathF.PI / 180f;
        if (MathF.Abs(angle) < 1e-4f)
        {
            return angle;
        }

        Vector3 rest = wheels.RestPosition(i);
        float radius = (pivotZ - FrontAxleZ) / MathF.Tan(angle);
        return MathF.Atan((pivotZ - rest.Z) / (radius - rest.X));
    }

    private float FrontAxleZ
    {
        get
        {
            float sum = 0f;
            int steered = 0;
            for (int i = 0; i < steers.Length; i++)
            {
                if (steers[i])
                {
                    sum += wheels.RestPosition(i).Z;
                    steered++;
                }
            }

            return steered == 0 ? pivotZ : sum / steered;
        }
    }

    /// <summary>
    /// Where the turn pivots and how the side grip is shared: the steered wheels hold
    /// <see cref="SteeredSideShare"/> of it, so a tandem's two fixed axles do not outvote the
    /// steering and widen every turn; the shares add up to one per wheel, so the body as a
    /// whole is held the same.
    /// </summary>
    private void ShareTheTyres()
    {
        int count = steers.Length;
        int steered = Array.FindAll(steers, s => s).Length;
        int fixedWheels = count - steered;
        float sum = 0f;
        sideShares = new float[count];
        for (int i = 0; i < count; i++)
        {
            bool both = steered > 0 && fixedWheels > 0;
            sideShares[i] = !both ? 1f : count * (steers[i] ? SteeredSideShare / steered : (1f - SteeredSideShare) / fixedWheels);
            sum += steers[i] ? 0f : wheels.RestPosition(i).Z;
        }

        pivotZ = fixedWheels > 0 ? sum / fixedWheels : 0f;
    }

    /// <summary>The hill hold: on when stopped with the brake pressed; off a second after the brake is let go, or at once when the throttle pulls in gear.</summary>
    private void UpdateHold(float forwardSpeed, float deltaTime)
    {
        bool stopped = MathF.Abs(forwardSpeed) < HoldSpeed && wheels.AnyGrounded;
        if (brakeInput > 0f && (stopped || IsHolding))
        {
            IsHolding = true;
            holdLeft = HillStartSeconds;
            return;
        }

        if (!IsHolding)
        {
            return;
        }

        holdLeft -= deltaTime;
        bool pulling = throttle > 0f && EngineRunning && Gear != Gear.Neutral;
        if (holdLeft <= 0f || pulling)
        {
            IsHolding = false;
        }
    }

    protected internal override void OnEnable() => PhysicsQueries.AddStepHandler(this);

    protected internal override void OnDisable() => PhysicsQueries.RemoveStepHandler(this);

    protected internal override void Start() => EnsureSetUp();

    protected internal override void Update()
    {
        if (!EnsureSetUp())
        {
            return;
        }

        Quaternion steerTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steerAngleNow * MathF.PI / 180f);
        wheels.Pose(Transform, Wheels, Droop, SuspensionRest, steerTurn, steers, Time.DeltaTime);
    }

    protected internal override void OnCloned()
    {
        body = null;
        wheels.Forget();
        Drivetrain = Drivetrain.Copy();
        IsHolding = false;
        missingBodyLogged = false;
    }

    private static float EaseKeySteer(float current, float wanted, float deltaTime)
    {
        bool outwards = wanted != 0f && (current == 0f || MathF.Sign(current) == MathF.Sign(wanted)) && MathF.Abs(wanted) > MathF.Abs(current);
        float step = deltaTime / (outwards ? KeySteerSeconds : KeyReturnSeconds);
        return MathF.Abs(wanted - current) <= step ? wanted : current + MathF.Sign(wanted - current) * step;
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Finds the body and reads the wheels' rest poses, again whenever the wheel array is replaced.</summary>
    private bool EnsureSetUp()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            if (!missingBodyLogged)
            {
                missingBodyLogged = true;
                Log.Error($"VehicleController on '{Name}' needs a Rigidbody on the same object; the truck will not drive.");
            }

            return false;
        }

        if (wheels.IsSetUpFor(Wheels))
        {
            return true;
        }

        int count = Wheels.Length;
        wheels.SetUp(Transform, Wheels);
        steers = new bool[count];
        Vector3 middle = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            if (Wheels[i] is null)
            {
                Log.Warning($"VehicleController on '{Name}': wheel {i} is not set; it is placed at the truck's origin.");
            }

            middle += wheels.RestPosition(i);
        }

        if (count > 0)
        {
            middle /= count;
            for (int i = 0; i < count; i++)
            {
                steers[i] = wheels.RestPosition(i).Z < middle.Z - 0.01f;
            }

            body.CenterOfMass = middle;
            ShareTheTyres();
        }

        body.Mass = Mass;
        body.LinearDamping = 0f;
        body.KeepAwake = true;
        return true;
    }
}
