using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>Hitches: a ball socket with a swing cone and a roll limit per coupled pair of bodies.</summary>
internal sealed partial class PhysicsWorld
{
    private readonly List<HitchJoint> joints = new();

    /// <summary>Couples the joint's bodies at the next step.</summary>
    public void AddJoint(HitchJoint joint)
    {
        if (!joints.Contains(joint))
        {
            joints.Add(joint);
        }
    }

    /// <summary>Uncouples the joint's bodies and forgets the joint.</summary>
    public void RemoveJoint(HitchJoint joint)
    {
        DropLink(joint);
        DropApproach(joint);
        joints.Remove(joint);
    }

    /// <summary>Removes the joint's constraints now; they are made again at the next step if the joint still wants them.</summary>
    public void DropLink(HitchJoint joint)
    {
        if (joint.Link is not { } link)
        {
            return;
        }

        joint.Link = null;

        // a body taken out of the world took its constraints with it
        foreach (Constraint constraint in link.Constraints)
        {
            if (constraint.IsValid)
            {
                world.Remove(constraint);
            }
        }

        link.Tower.NoContactWith.Remove(link.Towed);
        link.Towed.NoContactWith.Remove(link.Tower);
    }

    private static void DropApproach(HitchJoint joint)
    {
        if (joint.ApproachPair is not { } pair)
        {
            return;
        }

        joint.ApproachPair = null;
        pair.Near.NoContactWith.Remove(pair.Towed);
        pair.Towed.NoContactWith.Remove(pair.Near);
    }

    // the world is replaced: its constraints are gone with it
    private void ForgetLinks()
    {
        foreach (HitchJoint joint in joints)
        {
            joint.Link = null;
            joint.ApproachPair = null;
        }
    }

    private void SyncJoints()
    {
        // backwards: a joint that cannot couple switches itself off and leaves the list
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            HitchJoint joint = joints[i];
            PhysicsBody? towed = joint.IsActiveAndEnabled ? joint.GetComponent<Rigidbody>()?.Body : null;
            PhysicsBody? tower = joint.ConnectedBody is { IsDestroyed: false } connected ? connected.Body : null;
            PhysicsBody? near = towed is not null && joint.Approaching is { IsDestroyed: false } approaching ? approaching.Body : null;
            if (joint.ApproachPair is { } pair && (pair.Near != near || pair.Towed != towed))
            {
                DropApproach(joint);
            }

            if (joint.ApproachPair is null && near is not null && near != towed)
            {
                near.NoContactWith.Add(towed!);
                towed!.NoContactWith.Add(near);
                joint.ApproachPair = (near, towed);
            }

            if (joint.Link is { } link && !link.Fits(tower, towed))
            {
                DropLink(joint);
            }

            if (joint.Link is null && tower is not null && towed is not null && tower != towed)
            {
                Couple(joint, tower, towed);
            }
        }
    }

    private void Couple(HitchJoint joint, PhysicsBody tower, PhysicsBody towed)
    {
        RigidBody a = tower.Jitter;
        RigidBody b = towed.Jitter;
        Vector3 anchor = joint.Transform.TransformPoint(joint.Anchor);
        Vector3 towerForward = tower.Transform.Forward;
        Vector3 towedForward = joint.Transform.Forward;
        float swing = Math.Clamp(joint.SwingLimit, 1f, 170f);
        float twist = Math.Clamp(joint.TwistLimit, 0f, 90f);
        var made = new List<Constraint>(3);
        try
        {
            var socket = world.CreateConstraint<BallSocket>(a, b);
            made.Add(socket);
            socket.Initialize(anchor);
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            made.Add(cone);
            cone.Initialize(towerForward, towedForward, AngularLimit.FromDegree(0f, swing));
            var roll = world.CreateConstraint<TwistAngle>(a, b);
            made.Add(roll);
            roll.Initialize(towerForward, towedForward, AngularLimit.FromDegree(-twist, twist));

            // the default compliance is absolute, far too soft for bodies of several tonnes
            socket.Softness = 0f;
            cone.Softness = 0f;
            roll.Softness = 0f;
            joint.Link = new HitchLink(tower, towed, made.ToArray());
        }
        catch (ArgumentException e)
        {
            foreach (Constraint constraint in made)
            {
                world.Remove(constraint);
            }

            Log.Error($"HitchJoint on '{joint.Name}' cannot couple ({e.Message}); the bodies stay apart.");
            joint.Enabled = false;
            return;
        }

        tower.NoContactWith.Add(towed);
        towed.NoContactWith.Add(tower);
        a.SetActivationState(true);
        b.SetActivationState(true);
    }
}
