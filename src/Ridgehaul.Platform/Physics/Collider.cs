using System.Numerics;
using Jitter2.Collision.Shapes;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// A collision volume. Without a <see cref="Rigidbody"/> on its object or a parent it is
/// static; otherwise it is part of the nearest enabled body above it (a compound shape when
/// it sits on a child). Disabling it, or deactivating its object, takes it out of the world
/// and sends exits for whatever it touched.
/// </summary>
public abstract class Collider : Component
{
    [ProcessWide]
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Whether this is a trigger volume: no forces, only enter and exit calls.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>Offset of the volume from the object's origin, in the object's local axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center != value)
            {
                center = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The enabled rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>Stable number for ordering pairs, so event order does not depend on hashing.</summary>
    internal int Id { get; private set; } = ++nextId;

    /// <summary>The world this collider registered with, while enabled.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The body it is part of, while it is in the world.</summary>
    internal PhysicsBody? Host { get; set; }

    /// <summary>The Jitter shape standing for it, while it is in the world.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>Queued for attach or detach at the next sync.</summary>
    internal bool Queued { get; set; }

    /// <summary>Builds the untransformed shape for the given lossy scale, or null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Asks for the shape to be rebuilt at the next sync (a size changed).</summary>
    protected void MarkShapeDirty() => World?.QueueCollider(this);

    protected internal override void OnEnable() => PhysicsWorld.Current.QueueCollider(this);

    protected internal override void OnDisable() => World?.QueueCollider(this);

    protected internal override void OnCloned()
    {
        Id = ++nextId;
        World = null;
        Host = null;
        Shape = null;
        Queued = false;
    }
}
