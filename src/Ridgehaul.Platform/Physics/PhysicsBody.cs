using System.Numerics;
using Jitter2.Dynamics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with its colliders, or a
/// single static collider. Keeps the transform version it last agreed with.
/// </summary>
internal sealed class PhysicsBody : ITransformListener
{
    [ProcessWide]
    private static int nextId;

    private readonly List<PhysicsBody> moved;

    /// <param name="moved">Where the body puts itself, once, when one of its transforms changes.</param>
    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? owner, List<PhysicsBody> moved)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        this.moved = moved;
        jitter.Tag = this;
        TransformListeners.Add(transform, this);
    }

    public RigidBody Jitter { get; }

    /// <summary>The transform the body follows (the rigid body's object, or the static collider's).</summary>
    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public bool IsStatic => Owner is null;

    /// <summary>Stable order between moving bodies, so each pair of them is looked at once.</summary>
    public int Id { get; } = ++nextId;

    public List<Collider> Colliders { get; } = new();

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>Centre of mass in the transform's axes (unscaled): the Jitter body's origin.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Transform version seen at the last sync in either direction.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Lossy scale the shapes were built with.</summary>
    public Vector3 SyncedScale { get; set; }

    /// <summary>Colliders were added or removed, or mass settings changed: rebuild the shapes.</summary>
    public bool ShapesDirty { get; set; }

    /// <summary>Bodies coupled to this one by a hitch: no contacts with them.</summary>
    public List<PhysicsBody> NoContactWith { get; } = new();

    /// <summary>Linear velocity just before step <see cref="VelocityStep"/>, for impact speeds.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    /// <summary>The step <see cref="VelocityBeforeStep"/> was taken for; a body asleep before a step was still.</summary>
    public int VelocityStep { get; set; }

    /// <summary>Linear velocity just before the given step.</summary>
    public Vector3 VelocityBefore(int step) => VelocityStep == step ? VelocityBeforeStep : Vector3.Zero;

    /// <summary>In the world's list of bodies to bring up to date with their transforms.</summary>
    public bool Moved { get; set; }

    /// <summary>False once the body left the world.</summary>
    public bool InWorld { get; private set; } = true;

    public void TransformChanged(Transform transform)
    {
        if (!Moved && InWorld)
        {
            Moved = true;
            moved.Add(this);
        }
    }

    /// <summary>Stops hearing its transforms; the body is out of the world.</summary>
    public void Leave()
    {
        InWorld = false;
        TransformListeners.Remove(Transform, this);
        foreach (ColliderShape shape in Shapes)
        {
            TransformListeners.Remove(shape.Collider.Transform, this);
        }
    }

    /// <summary>World position of the transform's origin for the body's current pose.</summary>
    public Vector3 TransformPosition =>
        (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, (Quaternion)Jitter.Orientation);
}
