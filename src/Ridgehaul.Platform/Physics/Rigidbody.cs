using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under physics. Forces added
/// between steps act during the next physics step. Moving the object's transform from code
/// moves the body before the next step or query.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float linearDamping = 0.1f;
    private float angularDamping = 0.3f;
    private Vector3? centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool keepAwake;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float clamped = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            if (clamped != value)
            {
                Log.Warning($"Rigidbody on '{Name}': mass {value} is not a positive number; using {clamped}.");
            }

            if (mass != clamped)
            {
                mass = clamped;
                World?.QueueBody(this);
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its velocity and by code, pushes dynamic bodies and
    /// ignores forces and contacts. Switching either way zeroes the velocities.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            PendingForce = Vector3.Zero;
            PendingTorque = Vector3.Zero;
            World?.RefreshMotionType(this);
        }
    }

    /// <summary>Whether gravity pulls the body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            World?.RefreshSettings(this);
        }
    }

    /// <summary>Share of linear velocity lost per second (0 = none).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            World?.RefreshSettings(this);
        }
    }

    /// <summary>Share of angular velocity lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            World?.RefreshSettings(this);
        }
    }

    /// <summary>
    /// Centre of mass in the object's local axes (unscaled metres). Until set, it is the
    /// volume centre of the body's solid colliders; the body turns about this point.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            centerOfMass = value;
            World?.QueueBody(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass =>
        Body is { } body ? body.Jitter.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>World-space velocity of the centre of mass, in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Jitter.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } body)
            {
                body.Jitter.Velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Jitter.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body)
            {
                body.Jitter.AngularVelocity = value;
            }
        }
    }

    /// <summary>The velocity in the object's own axes (−Z is forward).</summary>
    public Vector3 LocalVelocity
    {
        get => Vector3.Transform(Velocity, Quaternion.Inverse(Transform.Rotation));
        set => Velocity = Vector3.Transform(value, Transform.Rotation);
    }

    /// <summary>Velocity of a point fixed to the body, in world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Pushes the centre of mass with a force in newtons during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!isKinematic)
        {
            PendingForce += force;
            WakeForPush();
        }
    }

    /// <summary>Pushes at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!isKinematic)
        {
            PendingForce += force;
            PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
            WakeForPush();
        }
    }

    /// <summary>Turns the body with a world-space torque in newton metres during the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!isKinematic)
        {
            PendingTorque += torque;
            WakeForPush();
        }
    }

    internal PhysicsWorld? World { get; private set; }

    // the step takes pending forces from awake bodies only
    private void WakeForPush()
    {
        if (Body is { } body && (PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero) && !body.Jitter.IsActive)
        {
            body.Jitter.SetActivationState(true);
        }
    }


    /// <summary>The Jitter body, while the component is in the world.</summary>
    internal PhysicsBody? Body { get; set; }

    internal bool Queued { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>Never lets the body fall asleep (vehicles read their state every step).</summary>
    internal bool KeepAwake
    {
        get => keepAwake;
        set
        {
            keepAwake = value;
            World?.RefreshSettings(this);
        }
    }

    /// <summary>The centre of mass set from code, or null for the automatic one.</summary>
    internal Vector3? FixedCenterOfMass => centerOfMass;

    /// <summary>Velocities kept while the body is out of the world, applied when it enters.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity => (velocity, angularVelocity);

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Current;
        World.QueueBody(this);
    }

    protected internal override void OnDisable()
    {
        if (Body is { } body)
        {
            velocity = body.Jitter.Velocity;
            angularVelocity = body.Jitter.AngularVelocity;
        }

        World?.QueueBody(this);
    }

    protected internal override void OnCloned()
    {
        World = null;
        Body = null;
        Queued = false;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }
}
