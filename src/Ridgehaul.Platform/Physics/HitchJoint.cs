using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Couples this object's <see cref="Rigidbody"/> to a towing body at one point, as a trailer's
/// kingpin sits in a fifth wheel: the point is shared, the trailer swings freely up to
/// <see cref="SwingLimit"/> (the jack-knife stop) and rolls only a little against the tower.
/// The two bodies do not collide with each other while coupled. The coupling is made at the
/// next physics step from the poses the bodies then have, and is dropped while either body
/// is out of the world (its object inactive); it is made again when both are back.
/// </summary>
public sealed class HitchJoint : Component
{
    /// <summary>The towing body.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>The coupling point in this object's local axes (unscaled metres).</summary>
    public Vector3 Anchor;

    /// <summary>
    /// A body that may reach under the coupling while uncoupled, as a tractor backs its fifth
    /// wheel under a standing trailer's nose: the two make no contacts while it is set.
    /// </summary>
    public Rigidbody? Approaching;

    /// <summary>Largest angle between the two bodies' forward axes, in degrees (0 to 170).</summary>
    public float SwingLimit = 75f;

    /// <summary>Largest roll of this body against the towing one, in degrees either way.</summary>
    public float TwistLimit = 6f;

    /// <summary>Whether the coupling is in the physics world now.</summary>
    public bool IsCoupled => Link is not null;

    /// <summary>
    /// The articulation angle in degrees: how far this body's forward axis is turned from the
    /// towing body's about the tower's up axis, positive when it points to the tower's right.
    /// </summary>
    public float Angle
    {
        get
        {
            if (ConnectedBody is null)
            {
                return 0f;
            }

            Quaternion toTower = Quaternion.Inverse(ConnectedBody.Transform.Rotation);
            Vector3 local = Vector3.Transform(Transform.Forward, toTower);
            return MathF.Atan2(local.X, -local.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The Jitter side of the coupling, while it exists.</summary>
    internal HitchLink? Link { get; set; }

    /// <summary>The bodies kept from touching for <see cref="Approaching"/>, while they are.</summary>
    internal (PhysicsBody Near, PhysicsBody Towed)? ApproachPair { get; set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Drops the coupling so it is made again from the current poses (after moving either body by code).</summary>
    public void Recouple() => World?.DropLink(this);

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Current;
        World.AddJoint(this);
    }

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    protected internal override void OnCloned()
    {
        Link = null;
        ApproachPair = null;
        World = null;
    }
}
