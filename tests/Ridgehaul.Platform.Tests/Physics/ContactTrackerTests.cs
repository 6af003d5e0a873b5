/*
 * Drives ContactTracker by hand, without stepping a simulation, to pin down when a Jitter contact
 * counts as a collision. The test registers contacts on an arbiter itself, calls Observe for the
 * pair and then Finish with the same step number, and reads the events that Finish appended to the
 * list. The Body helper supplies the engine objects and fills the shape table that Observe is
 * given.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Platform.Tests.Physics;

// Jitter may open a contact for shapes that are close but apart; only real overlap is a collision
[Collection("Engine")]
public sealed class ContactTrackerTests
{
    [Fact]
    public void A_contact_between_separated_shapes_is_no_collision_until_they_overlap()
    {
        PhysicsScene.Boot();
        using var world = new World();
        var shapes = new Dictionary<ulong, ColliderShape>();
        PhysicsBody ground = Body(world, shapes, "ground", isStatic: true);
        PhysicsBody box = Body(world, shapes, "box", isStatic: false);
        var tracker = new ContactTracker();
        var events = new List<PhysicsEvent>();

        world.GetOrCreateArbiter(ground.Shapes[0].ShapeId, box.Shapes[0].ShapeId, ground.Jitter, box.Jitter, out Arbiter arbiter);
        // The box's point lies 5 cm above the ground's along the normal, which is a gap and must
        // give no event.
        world.RegisterContact(arbiter, new JVector(0, 0, 0), new JVector(0, 0.05f, 0), JVector.UnitY);
        tracker.Observe(arbiter, shapes, 1);
        tracker.Finish(1, events);
        Assert.Empty(events);

        // Now the box's point is 1 cm below the ground's, so the shapes overlap and the enter is
        // due.
        world.RegisterContact(arbiter, new JVector(0, 0, 0), new JVector(0, -0.01f, 0), JVector.UnitY);
        tracker.Observe(arbiter, shapes, 2);
        tracker.Finish(2, events);
        PhysicsEvent enter = Assert.Single(events);
        Assert.Equal(PhysicsEventKind.CollisionEnter, enter.Kind);
        Assert.Equal(new[] { "ground", "box" }, new[] { enter.Pair.First.Name, enter.Pair.Second.Name });

        // the normal points from the second collider (the box) to the first (the ground)
        Assert.Equal(-Vector3.UnitY, enter.Normal);

        // no contact points for a few steps ends it
        for (int step = 3; step <= 6; step++)
        {
            // Observe is not called for these steps, so the pair counts as unseen. Over four such
            // steps the exit must come once: the list ends with two events, one enter and one
            // exit.
            tracker.Finish(step, events);
        }

        Assert.Equal(PhysicsEventKind.CollisionExit, events[^1].Kind);
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// Builds an engine object and its Jitter body with one unit box. The shape goes into both the
    /// body's own list and the table keyed by shape id, because the test takes ids from the first
    /// and the tracker gets the second.
    /// </summary>
    private static PhysicsBody Body(World world, Dictionary<ulong, ColliderShape> shapes, string name, bool isStatic)
    {
        var go = new GameObject(name);
        BoxCollider collider = go.AddComponent<BoxCollider>();
        // A static body has no Rigidbody component, so its owner is null.
        Rigidbody? owner = isStatic ? null : go.AddComponent<Rigidbody>();
        RigidBody jitter = world.CreateRigidBody();
        var body = new PhysicsBody(jitter, go.Transform, owner, new List<PhysicsBody>());
        var shape = new ColliderShape(collider, body, new BoxShape(1), new ColliderPose(Vector3.Zero, Quaternion.Identity, Vector3.One), JVector.Zero);
        jitter.AddShape(shape);
        if (isStatic)
        {
            // Bodies come out of CreateRigidBody as dynamic, so the static one has to be switched.
            jitter.MotionType = MotionType.Static;
        }

        body.Shapes.Add(shape);
        shapes[shape.ShapeId] = shape;
        return body;
    }
}
