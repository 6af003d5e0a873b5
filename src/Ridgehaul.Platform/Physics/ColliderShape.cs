using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgehaul.Platform.Physics;

/// <summary>A collider's Jitter shape, placed in its body's frame and pointing back at the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody body, RigidBodyShape shape, in ColliderPose pose, JVector translation)
        : base(shape, translation, JMatrix.CreateFromQuaternion(pose.Rotation))
    {
        Collider = collider;
        Body = body;
        Pose = pose;
        IsTrigger = collider.IsTrigger;
        SyncedVersion = collider.Transform.Version;
    }

    public Collider Collider { get; }

    public PhysicsBody Body { get; }

    /// <summary>Fixed when the shape is built; a change of the collider's flag rebuilds the shape.</summary>
    public bool IsTrigger { get; }

    /// <summary>Where the collider's object sat in the body's frame when the shape was built.</summary>
    public ColliderPose Pose { get; }

    /// <summary>The collider transform's version when last checked against <see cref="Pose"/>.</summary>
    public int SyncedVersion { get; set; }
}
