using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Ridgehaul.Platform.Physics;

/// <summary>The constraints that stand for one <see cref="HitchJoint"/> and the bodies and centres of mass they were made for.</summary>
internal sealed class HitchLink
{
    public HitchLink(PhysicsBody tower, PhysicsBody towed, Constraint[] constraints)
    {
        Tower = tower;
        Towed = towed;
        TowerCenter = tower.CenterOfMass;
        TowedCenter = towed.CenterOfMass;
        Constraints = constraints;
    }

    public PhysicsBody Tower { get; }

    public PhysicsBody Towed { get; }

    public Vector3 TowerCenter { get; }

    public Vector3 TowedCenter { get; }

    public Constraint[] Constraints { get; }

    /// <summary>Whether the link still fits its bodies: both in place and neither rebuilt round another centre.</summary>
    public bool Fits(PhysicsBody? tower, PhysicsBody? towed) =>
        tower == Tower && towed == Towed && tower.CenterOfMass == TowerCenter && towed.CenterOfMass == TowedCenter;
}
