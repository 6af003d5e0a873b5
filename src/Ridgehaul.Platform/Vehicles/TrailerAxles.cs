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
    private readonly WheelSet wheels = new();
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
        var springs = new WheelSprings(SuspensionRest, WheelRadius, preload / MathF.Max(Stiffness, 1f), preload, Stiffness, Damping);
        float brakePerWheel = brakeInput * BrakeForce / count;
        int onGround = 0;

        for (int i = 0; i < count; i++)
        {
            if (!wheels.Spring(i, body, root, up, springs, deltaTime, out Vector3 hub, out Vector3 normal, out float load))
            {
                continue;
            }

            onGround++;
            var grip = new WheelGrip(wheelMass, load, 0f, brakePerWheel + RollingResistance * load, Handbrake, Grip, WheelRadius);
            wheels.Tyre(i, body, hub, normal, forward, grip, deltaTime);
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

        wheels.Pose(Transform, Wheels, Preload / MathF.Max(Stiffness, 1f), SuspensionRest, Quaternion.Identity, steered: null, Time.DeltaTime);
    }

    protected internal override void OnCloned()
    {
        body = null;
        wheels.Forget();
    }

    private bool EnsureSetUp()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            return false;
        }

        if (wheels.IsSetUpFor(Wheels))
        {
            return true;
        }

        wheels.SetUp(Transform, Wheels);
        body.Mass = Mass;
        body.LinearDamping = 0f;
        body.KeepAwake = true;
        return true;
    }
}
