using System.Numerics;
using Jitter2.Dynamics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with its colliders, or a
/// single static collider. Keeps the transform version it last agreed with.
/// </summary>
internal sealed class PhysicsBody
{
    private static int nextId;

    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? owner)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        jitter.Tag = this;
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

    /// <summary>Linear velocity just before the current step, for impact speeds.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    /// <summary>World position of the transform's origin for the body's current pose.</summary>
    public Vector3 TransformPosition =>
        (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, (Quaternion)Jitter.Orientation);
}
