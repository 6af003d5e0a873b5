using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// The Jitter world behind the active scene. Colliders and rigid bodies queue themselves when
/// they are enabled, disabled or changed; the queue is applied before every step and every
/// query. Each frame it steps at <see cref="Time.FixedDeltaTime"/> from scaled time (at most
/// <see cref="MaxStepsPerFrame"/> steps), single-threaded so runs repeat exactly: transforms
/// moved by code go to their bodies, the step handlers run, forces apply, Jitter steps, bodies
/// go back to their transforms, then contact and trigger calls are delivered.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem
{
    static PhysicsWorld() => Engine.AddResetStep(() =>
    {
        current?.world.Dispose();
        current = null;
    });

    /// <summary>A frame never runs more steps than this; a longer stall loses time instead.</summary>
    public const int MaxStepsPerFrame = 4;

    private static PhysicsWorld? current;

    private readonly SceneManager owner;
    private readonly List<PhysicsBody> movingBodies = new();
    private readonly List<PhysicsBody> staticBodies = new();
    private readonly List<PhysicsBody> movedBodies = new();
    private readonly List<Collider> queuedColliders = new();
    private readonly List<Rigidbody> queuedBodies = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggers = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<IPhysicsStepHandler> stepHandlers = new();
    private readonly List<(Collider Collider, RigidBodyShape Shape, ColliderPose Pose)> building = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    private readonly World world;
    private IPhysicsStepHandler[] handlerSnapshot = [];
    private bool handlersChanged;
    private bool structureDirty;
    private bool inStepHandlers;
    private bool delivering;
    private float accumulator;
    private int rayLayerMask;
    private PhysicsBody? rayIgnore;

    private PhysicsWorld()
    {
        owner = Engine.SceneManager;
        world = CreateWorld();
        rayPre = AcceptRayCandidate;
        rayPost = AcceptRayResult;
    }

    /// <summary>The world of the running engine, created (and added to the frame) on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            // an engine reset swaps the scene manager and drops every system: start afresh
            if (current is null || current.owner != Engine.SceneManager)
            {
                current?.world.Dispose();
                current = new PhysicsWorld();
                Engine.AddSystem(FramePhase.Physics, current);
            }

            return current;
        }
    }

    /// <summary>Steps taken since the world was made.</summary>
    public int StepCount { get; private set; }

    /// <summary>Jitter bodies in the world: one per rigid body and one per static collider.</summary>
    public int BodyCount => movingBodies.Count + staticBodies.Count;

    /// <summary>Gravity in m/s².</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Empties the Jitter world; what survived the load is queued into it again.</summary>
    public void OnSceneLoaded()
    {
        // survivors (objects kept across loads) come back into the emptied world
        foreach (PhysicsBody body in movingBodies)
        {
            body.Leave();
            body.Owner!.Body = null;
            QueueBody(body.Owner);
            RequeueColliders(body);
        }

        foreach (PhysicsBody body in staticBodies)
        {
            body.Leave();
            RequeueColliders(body);
        }

        ForgetLinks();
        movingBodies.Clear();
        staticBodies.Clear();
        movedBodies.Clear();
        shapesById.Clear();
        contacts.Clear();
        triggers.Clear();
        events.Clear();
        accumulator = 0f;

        // emptied rather than made anew: the world keeps the room its contact and island
        // storage grew to, so the next level does not grow it again in the middle of play
        world.Clear();
    }

    /// <summary>Has a collider attached, rebuilt or removed at the next sync.</summary>
    public void QueueCollider(Collider collider)
    {
        collider.World = this;
        structureDirty = true;
        if (!collider.Queued)
        {
            collider.Queued = true;
            queuedColliders.Add(collider);
        }
    }

    /// <summary>Has a rigid body created, rebuilt or removed at the next sync.</summary>
    public void QueueBody(Rigidbody body)
    {
        structureDirty = true;
        if (!body.Queued)
        {
            body.Queued = true;
            queuedBodies.Add(body);
        }
    }

    /// <summary>Pushes a rigid body's gravity, damping and sleep settings to its Jitter body.</summary>
    public void RefreshSettings(Rigidbody rb)
    {
        if (rb.Body is { } body)
        {
            ApplySettings(body);
        }
    }

    /// <summary>Switches a body between dynamic and kinematic, stopping it.</summary>
    public void RefreshMotionType(Rigidbody rb)
    {
        if (rb.Body is { } body)
        {
            ApplyMotionType(body);
        }
    }

    private World CreateWorld() => new() { AllowDeactivation = true, BroadPhaseFilter = triggers };

    private static void ApplySettings(PhysicsBody body)
    {
        Rigidbody rb = body.Owner!;
        RigidBody jitter = body.Jitter;
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : 1f / 60f;
        jitter.AffectedByGravity = rb.UseGravity;
        jitter.Damping = (1f - MathF.Exp(-rb.LinearDamping * step), 1f - MathF.Exp(-rb.AngularDamping * step));
        jitter.DeactivationTime = rb.KeepAwake ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    private static void ApplyMotionType(PhysicsBody body)
    {
        body.Jitter.MotionType = body.Owner!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
        body.Jitter.SetActivationState(true);
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
            if (body is { Body: not null } && body.IsActiveAndEnabled)
            {
                return body;
            }
        }

        return null;
    }

    private static RigidBodyShape? BuildShape(Collider collider, Vector3 scale)
    {
        try
        {
            RigidBodyShape? shape = collider.CreateShape(scale);
            if (shape is null)
            {
                Log.Warning($"{collider} has no volume and stays out of the physics world.");
            }

            return shape;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"{collider} cannot be built ({e.Message}) and stays out of the physics world.");
            return null;
        }
    }

    private void RequeueColliders(PhysicsBody body)
    {
        foreach (Collider collider in body.Colliders)
        {
            collider.Host = null;
            collider.Shape = null;
            if (!collider.IsDestroyed)
            {
                QueueCollider(collider);
            }
        }
    }

    private void SyncStructure()
    {
        if (!structureDirty)
        {
            return;
        }

        structureDirty = false;

        // bodies first, so the colliders below them find their owner
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            Rigidbody rb = queuedBodies[i];
            rb.Queued = false;
            bool wanted = rb.IsActiveAndEnabled && rb.World == this;
            if (rb.Body is { } existing && !wanted)
            {
                RemoveMovingBody(existing);
            }
            else if (rb.Body is null && wanted)
            {
                CreateMovingBody(rb);
            }
            else if (rb.Body is { } body)
            {
                body.ShapesDirty = true;
            }
        }

        queuedBodies.Clear();

        for (int i = 0; i < queuedColliders.Count; i++)
        {
            Collider collider = queuedColliders[i];
            collider.Queued = false;
            Detach(collider);
            if (collider.IsActiveAndEnabled && collider.World == this)
            {
                Attach(collider);
            }
            else
            {
                contacts.Forget(collider, events);
                triggers.Forget(collider, events);
            }
        }

        queuedColliders.Clear();

        foreach (PhysicsBody body in movingBodies)
        {
            if (body.ShapesDirty)
            {
                RebuildShapes(body);
            }
        }

        // a rebuild that found a changed scale queues more work
        if (structureDirty)
        {
            SyncStructure();
        }
    }

    private void CreateMovingBody(Rigidbody rb)
    {
        RigidBody jitter = world.CreateRigidBody();
        var body = new PhysicsBody(jitter, rb.Transform, rb, movedBodies);
        rb.Body = body;
        movingBodies.Add(body);
        jitter.Friction = 0.6f;
        jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplySettings(body);
        (Vector3 linear, Vector3 angular) = rb.StoredVelocity;
        jitter.Velocity = linear;
        jitter.AngularVelocity = angular;
        body.ShapesDirty = true;

        // colliders below may be static or in another body until now
        foreach (Collider collider in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.IsActiveAndEnabled)
            {
                QueueCollider(collider);
            }
        }
    }

    private void RemoveMovingBody(PhysicsBody body)
    {
        body.Leave();
        foreach (ColliderShape shape in body.Shapes)
        {
            ForgetShape(shape);
        }

        body.Shapes.Clear();
        foreach (Collider collider in body.Colliders)
        {
            collider.Host = null;
            collider.Shape = null;
            QueueCollider(collider);
        }

        body.Colliders.Clear();
        movingBodies.Remove(body);
        world.Remove(body.Jitter);
        body.Owner!.Body = null;
    }

    private void Attach(Collider collider)
    {
        Rigidbody? owner = FindOwner(collider);
        if (owner is not null)
        {
            PhysicsBody body = owner.Body!;
            collider.Host = body;
            body.Colliders.Add(collider);
            body.ShapesDirty = true;
            return;
        }

        Transform t = collider.Transform;
        Vector3 scale = t.LossyScale;
        RigidBodyShape? raw = BuildShape(collider, scale);
        if (raw is null)
        {
            return;
        }

        RigidBody jitter = world.CreateRigidBody();
        var staticBody = new PhysicsBody(jitter, t, null, movedBodies) { SyncedVersion = t.Version, SyncedScale = scale };
        var pose = new ColliderPose(Vector3.Zero, Quaternion.Identity, scale);
        var shape = new ColliderShape(collider, staticBody, raw, pose, collider.Center * scale);
        jitter.MotionType = MotionType.Static;
        jitter.Friction = 0.6f;
        jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jitter.Position = t.Position;
        jitter.Orientation = t.Rotation;
        staticBody.Colliders.Add(collider);
        staticBody.Shapes.Add(shape);
        staticBodies.Add(staticBody);
        collider.Host = staticBody;
        RememberShape(shape);
    }

    private void Detach(Collider collider)
    {
        if (collider.Host is not { } body)
        {
            return;
        }

        collider.Host = null;
        collider.Shape = null;
        if (body.IsStatic)
        {
            body.Leave();
            foreach (ColliderShape shape in body.Shapes)
            {
                ForgetShape(shape);
            }

            staticBodies.Remove(body);
            world.Remove(body.Jitter);
            return;
        }

        // the shape itself goes when the body's shapes are rebuilt
        body.Colliders.Remove(collider);
        body.ShapesDirty = true;
    }

    private void RebuildShapes(PhysicsBody body)
    {
        body.ShapesDirty = false;
        RigidBody jitter = body.Jitter;
        Transform root = body.Transform;
        foreach (ColliderShape shape in body.Shapes)
        {
            if (shape.Collider.Transform != root)
            {
                TransformListeners.Remove(shape.Collider.Transform, body);
            }

            jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(shape);
            if (shape.Collider.Shape == shape)
            {
                shape.Collider.Shape = null;
            }
        }

        body.Shapes.Clear();
        Rigidbody rb = body.Owner!;

        building.Clear();
        Vector3 weightedCentre = Vector3.Zero;
        float volume = 0f;
        foreach (Collider collider in body.Colliders)
        {
            var pose = ColliderPose.Of(collider.Transform, root);
            RigidBodyShape? raw = BuildShape(collider, pose.Scale);
            if (raw is null)
            {
                continue;
            }

            building.Add((collider, raw, pose));
            if (!collider.IsTrigger)
            {
                raw.CalculateMassInertia(out _, out JVector centre, out float v);
                Vector3 offset = collider.Center * pose.Scale + (Vector3)centre;
                weightedCentre += (pose.Position + Vector3.Transform(offset, pose.Rotation)) * v;
                volume += v;
            }
        }

        Vector3 centerOfMass = rb.FixedCenterOfMass ?? (volume > 0f ? weightedCentre / volume : Vector3.Zero);
        body.CenterOfMass = centerOfMass;

        JSymmetricMatrix inertia = default;
        foreach ((Collider collider, RigidBodyShape raw, ColliderPose pose) in building)
        {
            Vector3 translation = pose.Position + Vector3.Transform(collider.Center * pose.Scale, pose.Rotation) - centerOfMass;
            var shape = new ColliderShape(collider, body, raw, pose, translation);
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Shapes.Add(shape);
            collider.Shape = shape;
            if (collider.Transform != root)
            {
                TransformListeners.Add(collider.Transform, body);
            }

            RememberShape(shape);
            if (!collider.IsTrigger)
            {
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
        }

        building.Clear();
        if (volume > 0f)
        {
            // unit-density inertia about the centre of mass, scaled to the body's mass
            jitter.SetMassInertia(inertia * (rb.Mass / volume), rb.Mass, false);
        }
        else
        {
            jitter.SetMassInertia(rb.Mass);
        }

        body.SyncedScale = root.LossyScale;
        Place(body);
        body.SyncedVersion = root.Version;
    }

    private static void Place(PhysicsBody body)
    {
        Transform t = body.Transform;
        Quaternion rotation = t.Rotation;
        body.Jitter.Position = t.Position + Vector3.Transform(body.CenterOfMass, rotation);
        body.Jitter.Orientation = rotation;
    }

    private void RememberShape(ColliderShape shape)
    {
        shape.Collider.Shape = shape;
        shapesById[shape.ShapeId] = shape;
        if (shape.IsTrigger)
        {
            triggers.Add(shape);
        }
    }

    private void ForgetShape(ColliderShape shape)
    {
        shapesById.Remove(shape.ShapeId);
        if (shape.IsTrigger)
        {
            triggers.Remove(shape);
        }
    }
}
