/*
 * Runs small scenes through the engine's frame loop and checks which collision and trigger calls
 * reach the objects in them. A test boots the engine, builds its objects with PhysicsScene, hangs
 * ContactProbe components on those it watches, steps simulated time and then compares the recorded
 * calls. The lists are compared whole and in order, so a repeated enter or a stray exit fails as
 * surely as a missing call. Boot has to come first because objects live in engine state shared by
 * the process.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;

namespace Ridgehaul.Platform.Tests.Physics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which the shared engine
/// state requires.
/// </summary>
[Collection("Engine")]
public sealed class ContactEventTests
{
    [Fact]
    public void A_landing_box_sends_one_enter_to_both_objects_with_an_upward_normal_on_the_box()
    {
        PhysicsScene.Boot();
        ContactProbe groundProbe = PhysicsScene.Ground().AddComponent<ContactProbe>();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 3, 0), Vector3.One);
        ContactProbe boxProbe = box.AddComponent<ContactProbe>();

        // The box's underside starts at y = 2.5 and lands in under a second. The remaining seconds
        // show that a resting contact neither repeats its enter nor drops out.
        PhysicsScene.Seconds(4f);

        Assert.Equal(new[] { "enter:ground" }, boxProbe.Calls);
        Assert.Equal(new[] { "enter:box" }, groundProbe.Calls);
        Collision onBox = boxProbe.Enters[0];
        // Each side gets the normal that points towards itself: up for the box, down for the
        // ground.
        Assert.True(Vector3.Dot(onBox.Normal, Vector3.UnitY) > 0.99f, $"normal {onBox.Normal}");
        Assert.True(Vector3.Dot(groundProbe.Enters[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.InRange(onBox.Point.Y, -0.05f, 0.05f);

        // falling 2.5 m gives about 7 m/s
        Assert.InRange(onBox.RelativeSpeed, 5f, 8f);
        // Collision.Rigidbody is the other object's body, so the box sees null for the static
        // ground while the ground sees the box.
        Assert.Null(onBox.Rigidbody);
        Assert.Same(box, groundProbe.Enters[0].Rigidbody);
    }

    [Fact]
    public void The_warm_up_collision_lands_and_clears_itself_away()
    {
        PhysicsScene.Boot();
        using LogCapture log = Log.Capture();
        PhysicsWarmUp.Begin();
        Assert.NotNull(GameObject.Find("PhysicsWarmUp"));

        // the slider has crossed the slab and fallen off its far end before the rig goes
        PhysicsScene.Seconds(1.1f);
        // Measured relative to the rig, so the check does not depend on where the rig is placed.
        Vector3 slider = GameObject.Find("WarmUpSlider")!.Transform.Position - GameObject.Find("PhysicsWarmUp")!.Transform.Position;
        Assert.True(slider.X > 5f && slider.Y < 0.9f, $"slider at {slider}");

        // The two waits add up to 90 frames: the rig must still exist after 66 and be gone by the
        // end.
        PhysicsScene.Seconds(0.4f);

        Assert.Null(GameObject.Find("PhysicsWarmUp"));
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains("warm-up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_child_collider_is_part_of_its_parents_body_and_both_objects_hear_its_contacts()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The root has a body but no collider of its own; the only shape comes from the child
        // below it.
        Rigidbody body = root.AddComponent<Rigidbody>();
        ContactProbe rootProbe = root.AddComponent<ContactProbe>();
        var foot = new GameObject("foot");
        foot.Transform.SetParent(root.Transform);
        // The foot's centre is 1 m under the root and its box reaches another 0.5 m down, which
        // gives the 1.5 m resting height checked below.
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<BoxCollider>();
        ContactProbe footProbe = foot.AddComponent<ContactProbe>();

        PhysicsScene.Seconds(4f);

        // the foot carries the body: the root rests 1.5 m up, on the foot
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(new[] { "enter:ground" }, footProbe.Calls);
        Assert.Equal(new[] { "enter:ground" }, rootProbe.Calls);
        Assert.Same(body, foot.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Disabling_or_destroying_a_collider_sends_exits_and_later_contacts_start_over()
    {
        PhysicsScene.Boot();
        ContactProbe groundProbe = PhysicsScene.Ground().AddComponent<ContactProbe>();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 1, 0), Vector3.One);
        ContactProbe boxProbe = box.AddComponent<ContactProbe>();
        PhysicsScene.Seconds(1f);

        box.GetComponent<BoxCollider>()!.Enabled = false;
        // One frame is enough for the exits to arrive on both sides.
        EngineFixture.Frames(1);
        Assert.Equal(new[] { "enter:box", "exit:box" }, groundProbe.Calls);
        Assert.Equal(new[] { "enter:ground", "exit:ground" }, boxProbe.Calls);

        // without its collider the box falls through; put it back above the ground
        box.Transform.Position = new Vector3(0, 1, 0);
        // Clears the speed gained while falling without a collider, so the second landing starts
        // from rest like the first.
        box.Velocity = Vector3.Zero;
        box.GetComponent<BoxCollider>()!.Enabled = true;
        PhysicsScene.Seconds(1f);
        Assert.Equal(new[] { "enter:box", "exit:box", "enter:box" }, groundProbe.Calls);

        // Destroying the whole object must also send the exit to the ground, which is the survivor
        // and therefore the one checked.
        GameObject.Destroy(box.GameObject);
        EngineFixture.Frames(1);
        Assert.Equal(new[] { "enter:box", "exit:box", "enter:box", "exit:box" }, groundProbe.Calls);
    }

    [Fact]
    public void A_box_sliding_past_a_wall_without_touching_it_sends_nothing()
    {
        PhysicsScene.Boot();
        ContactProbe wallProbe = PhysicsScene.StaticBox("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6)).AddComponent<ContactProbe>();

        // 3 cm beside the wall's face, close enough for Jitter to open a contact
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(1.03f, 1, -6), Vector3.One);
        // There is no ground in this scene, so gravity would pull the box below the wall before it
        // had passed.
        box.UseGravity = false;
        box.Velocity = new Vector3(0, 0, 8);

        PhysicsScene.Seconds(2f);

        // The wall ends at z = 3. At 8 m/s for 2 s the box would get from −6 to about 10, so being
        // past 3 proves it went by and was not stopped.
        Assert.True(box.Transform.Position.Z > 3f, $"box at {box.Transform.Position}");
        Assert.Empty(wallProbe.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_static_trigger_enters_and_exits_once_and_is_not_slowed(bool kinematic)
    {
        PhysicsScene.Boot();
        ContactProbe zoneProbe = PhysicsScene.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactProbe>();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 10, 0), Vector3.One);
        // A twin 20 m to the side misses the zone. Comparing heights with it shows that the
        // trigger had no effect, without working out the fall by hand.
        Rigidbody reference = PhysicsScene.DynamicBox("reference", new Vector3(20, 10, 0), Vector3.One);
        foreach (Rigidbody body in new[] { box, reference })
        {
            body.IsKinematic = kinematic;
            body.Velocity = new Vector3(0, -4, 0);
        }

        ContactProbe boxProbe = box.AddComponent<ContactProbe>();

        // The zone spans y = 4 to 6. At a steady 4 m/s a body gets from 10 to −2 in this time, and
        // gravity only makes it faster, so both cases leave the zone below.
        PhysicsScene.Seconds(3f);

        Assert.Equal(new[] { "trigger-enter:box", "trigger-exit:box" }, zoneProbe.Calls);
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, boxProbe.Calls);
        Assert.Equal(reference.Transform.Position.Y, box.Transform.Position.Y, 4);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Triggers_ignore_static_colliders_and_each_other_and_report_a_body_resting_inside()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        ContactProbe zoneProbe = PhysicsScene.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactProbe>();
        // Overlaps the first zone from x = −1 to 2. The post also stands inside the first zone, so
        // either would show up in the probe's list if triggers reported them.
        PhysicsScene.StaticBox("other zone", new Vector3(1, 1, 0), new Vector3(4, 2, 4), trigger: true);
        PhysicsScene.StaticBox("post", new Vector3(-1, 1, 0), new Vector3(0.2f, 2, 0.2f));
        PhysicsScene.DynamicBox("crate", new Vector3(1, 0.5f, 1), Vector3.One);

        // long enough for the crate to fall asleep inside
        PhysicsScene.Seconds(4f);

        // A single enter also means that no exit is sent when the resting crate stops moving.
        Assert.Equal(new[] { "trigger-enter:crate" }, zoneProbe.Calls);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_colliders_out_and_reactivating_brings_them_back()
    {
        PhysicsScene.Boot();
        GameObject ground = PhysicsScene.Ground();
        ContactProbe zoneProbe = PhysicsScene.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true).AddComponent<ContactProbe>();
        Rigidbody crate = PhysicsScene.DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Seconds(1f);
        Assert.Equal(new[] { "trigger-enter:crate" }, zoneProbe.Calls);

        // The crate is switched off while inside the zone, so the exit comes from its deactivation
        // and not from movement.
        crate.GameObject.SetActive(false);
        EngineFixture.Frames(1);
        Assert.Equal(new[] { "trigger-enter:crate", "trigger-exit:crate" }, zoneProbe.Calls);

        crate.GameObject.SetActive(true);
        PhysicsScene.Seconds(1f);
        Assert.Equal(new[] { "trigger-enter:crate", "trigger-exit:crate", "trigger-enter:crate" }, zoneProbe.Calls);
        // Resting at half its height shows that the crate's collider meets the ground again, not
        // just the trigger.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);

        // The crate is at rest by now, so it also has to start moving again once its support is
        // taken away.
        ground.SetActive(false);
        PhysicsScene.Seconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f, "without the ground the crate falls");
    }
}
