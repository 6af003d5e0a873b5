using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// The unpowered axles of a towed trailer, on the object that carries its <see cref="Rigidbody"/>:
/// per wheel a ray-cast spring, sideways grip and rolling resistance limited by grip × load, and
/// brakes that follow the towing truck's pedal. The wheels carry <see cref="AxleLoadShare"/> of
/// the weight; the hitch carries the rest. Wheel objects are visuals that spin and ride the springs.
/// </summary>
public sealed class TrailerAxles : Component, IPhysicsStepHandler
{
    /// <summary>Mass in kilograms, given to the rigid body.</summary>
    public float Mass = 5000f;

    /// <summary>Share of the weight on the wheels at rest; the coupling carries the rest.</summary>
    public float AxleLoadShare = 0.6f;

    /// <summary>Spring travel above the placed wheel position, in metres.</summary>
    public float SuspensionRest = 0.3f;

    /// <summary>Spring rate per wheel, in N/m.</summary>
    public float Stiffness = 100000f;

    /// <summary>Spring damping per wheel, in N·s/m.</summary>
    public float Damping = 10000f;

    /// <summary>Wheel radius in metres.</summary>
    public float WheelRadius = 0.5f;

    /// <summary>Tyre friction coefficient.</summary>
    public float Grip = 1f;

    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public float RollingResistance = 0.04f;

    /// <summary>Brake force at full pedal, in newtons, shared by the wheels.</summary>
    public float BrakeForce = 30000f;

    /// <summary>Wheel objects, placed where each hub sits at rest on flat ground.</summary>
    public Transform[] Wheels = [];

    private Rigidbody? body;
    private Transform[]? wheelsSetUp;
    private Vector3[] restPositions = [];
    private Quaternion[] restRotations = [];
    private float[] compressions = [];
    private float[] spinRates = [];
    private float[] spins = [];
    private float brakeInput;

    /// <summary>Brake pedal, 0 to 1 (set from the towing truck).</summary>
    public float BrakeInput
    {
        get => brakeInput;
        set => brakeInput = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Locks the wheels while held.</summary>
    public bool Handbrake { get; set; }

    /// <summary>How many wheels touch the ground.</summary>
    public int WheelsOnGround { get; private set; }

    private float Preload => Mass * AxleLoadShare * PhysicsQueries.Gravity.Length() / MathF.Max(1, Wheels.Length);

    void IPhysicsStepHandler.OnPhysicsStep(float deltaTime)
    {
        if (!EnsureSetUp() || body!.IsKinematic || Wheels.Length == 0)
        {
            return;
        }

        body.Mass = Mass;
        Transform root = Transform;
        Quaternion rotation = root.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        int count = Wheels.Length;
        float wheelMass = Mass * AxleLoadShare / count;
        float preload = Preload;
        float droop = preload / MathF.Max(Stiffness, 1f);
        float reach = SuspensionRest + WheelRadius + droop;
        float brakePerWheel = brakeInput * BrakeForce / count;
        int onGround = 0;

        for (int i = 0; i < count; i++)
        {
            Vector3 anchor = root.TransformPoint(restPositions[i] + Vector3.UnitY * SuspensionRest);
            if (!PhysicsQueries.Raycast(anchor, -up, reach, out RaycastHit hit, body))
            {
                compressions[i] = -droop;
                continue;
            }

            onGround++;
            float compression = SuspensionRest + WheelRadius - hit.Distance;
            float springSpeed = (compression - compressions[i]) / deltaTime;
            compressions[i] = compression;
            float load = MathF.Max(0f, preload + Stiffness * compression + Damping * springSpeed);
            body.AddForceAtPosition(up * load, hit.Point);

            Vector3 normal = hit.Normal;
            Vector3 heading = forward - normal * Vector3.Dot(forward, normal);
            if (heading.LengthSquared() < 1e-6f)
            {
                continue;
            }

            heading = Vector3.Normalize(heading);
            Vector3 side = Vector3.Cross(heading, normal);
            Vector3 hub = anchor - up * (hit.Distance - WheelRadius);
            Vector3 pointVelocity = body.GetPointVelocity(hub);
            float rolling = Vector3.Dot(pointVelocity, heading);
            float sideways = -Vector3.Dot(pointVelocity, side) * wheelMass / deltaTime;
            float stopping = rolling * wheelMass / deltaTime;
            float lengthways;
            if (Handbrake)
            {
                lengthways = -stopping;
                spinRates[i] = 0f;
            }
            else
            {
                float resist = brakePerWheel + RollingResistance * load;
                lengthways = -Math.Clamp(stopping, -resist, resist);
                spinRates[i] = rolling / WheelRadius;
            }

            float limit = Grip * load;
            float total = MathF.Sqrt(sideways * sideways + lengthways * lengthways);
            if (total > limit)
            {
                float scale = limit / total;
                sideways *= scale;
                lengthways *= scale;
            }

            body.AddForceAtPosition(side * sideways + heading * lengthways, hub);
        }

        WheelsOnGround = onGround;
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

        Transform root = Transform;
        float droop = Preload / MathF.Max(Stiffness, 1f);
        for (int i = 0; i < Wheels.Length; i++)
        {
            Transform? wheel = Wheels[i];
            if (wheel is null || wheel.GameObject.IsDestroyed)
            {
                continue;
            }

            spins[i] = (spins[i] - spinRates[i] * Time.DeltaTime) % (2f * MathF.PI);
            float travel = Math.Clamp(compressions[i], -droop, SuspensionRest);
            Quaternion local = restRotations[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spins[i]);
            wheel.SetPositionAndRotation(root.TransformPoint(restPositions[i] + Vector3.UnitY * travel), root.Rotation * local);
        }
    }

    protected internal override void OnCloned()
    {
        body = null;
        wheelsSetUp = null;
    }

    private bool EnsureSetUp()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            return false;
        }

        if (wheelsSetUp == Wheels)
        {
            return true;
        }

        wheelsSetUp = Wheels;
        int count = Wheels.Length;
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        compressions = new float[count];
        spinRates = new float[count];
        spins = new float[count];
        Quaternion toRoot = Quaternion.Inverse(Transform.Rotation);
        for (int i = 0; i < count; i++)
        {
            Transform? wheel = Wheels[i];
            restRotations[i] = wheel is null ? Quaternion.Identity : Quaternion.Normalize(toRoot * wheel.Rotation);
            restPositions[i] = wheel is null ? Vector3.Zero : Transform.InverseTransformPoint(wheel.Position);
        }

        body.Mass = Mass;
        body.LinearDamping = 0f;
        body.KeepAwake = true;
        return true;
    }
}
