/*
 * Tests Rigidbody and PhysicsWorld through simulated motion. PhysicsScene supplies the boot, the
 * ground and the boxes; a test then moves or pushes bodies, runs some simulated time and checks
 * where they end up. Positions are mostly checked against ranges, since contacts settle slightly
 * off the ideal values, while the repeat-run test demands exact equality. The later tests cover
 * step counting, scene changes and copying.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;

namespace Ridgehaul.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class BodyMotionTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_static_ground()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 3, 0), Vector3.One);

        PhysicsScene.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");

        PhysicsScene.Seconds(3f);
        Vector3 p = box.Transform.Position;
        // A box of height 1 rests with its centre about 0.5 above the ground; the range allows a
        // little sinking at the contact.
        Assert.InRange(p.Y, 0.47f, 0.51f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.01f);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_sleeping_body_follows_code_that_moves_it_and_wakes_for_a_push()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Seconds(3f);
        // The rest of the test depends on this: if the body were still awake, the move and the
        // push would prove nothing about waking it.
        Assert.False(box.Body!.Jitter.IsActive, "the resting box is asleep");

        // Written to the transform, not to the body. The sleeping body has to take over the new
        // place and fall from there.
        box.Transform.Position = new Vector3(5, 3, 0);
        PhysicsScene.Seconds(2f);
        Vector3 p = box.Transform.Position;
        Assert.InRange(p.X, 4.99f, 5.01f);
        Assert.InRange(p.Y, 0.47f, 0.51f);

        PhysicsScene.Seconds(2f);
        Assert.False(box.Body!.Jitter.IsActive, "asleep again");
        // A force lasts for one step, so 600 N over 1/60 s is a push of 10 N s.
        box.AddForce(new Vector3(0, 0, 600f));
        PhysicsScene.Seconds(1f);
        Assert.True(box.Transform.Position.Z > 1f, $"pushed to {box.Transform.Position}");
    }

    [Fact]
    public void Two_identical_runs_end_in_identical_positions()
    {
        Assert.Equal(TumbleRun(), TumbleRun());
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_back_lets_it_fall()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.DynamicBox("box", new Vector3(0, 10, 0), Vector3.One);
        PhysicsScene.Seconds(0.5f);

        box.IsKinematic = true;
        // The box had been falling for half a second; the switch clears that speed at once.
        Assert.Equal(Vector3.Zero, box.Velocity);
        float held = box.Transform.Position.Y;
        PhysicsScene.Seconds(1f);
        Assert.Equal(held, box.Transform.Position.Y, 4);

        box.IsKinematic = false;
        Assert.Equal(Vector3.Zero, box.Velocity);
        PhysicsScene.Seconds(0.5f);
        // It falls again from rest, since the earlier falling speed was not kept for this moment.
        Assert.True(box.Transform.Position.Y < held - 0.5f);
    }

    [Fact]
    public void A_kinematic_body_moves_with_its_velocity_and_pushes_a_dynamic_one()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        Rigidbody pusher = PhysicsScene.DynamicBox("pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        Rigidbody crate = PhysicsScene.DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        pusher.Velocity = new Vector3(2, 0, 0);

        PhysicsScene.Seconds(3f);

        // From -3 at 2 m/s for 3 s gives 3, so neither the ground nor the crate may slow the
        // kinematic body.
        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.1f);
        // The pusher's front face ends at about 3.5, past where the crate began, so the crate must
        // have been carried along.
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Forces_torques_and_local_velocity_act_in_the_bodys_axes()
    {
        PhysicsScene.Boot();
        Rigidbody body = PhysicsScene.DynamicBox("body", new Vector3(0, 10, 0), Vector3.One, mass: 2f);
        // Without gravity and damping, the speed comes from the applied forces alone and can be
        // worked out exactly.
        body.UseGravity = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // 4 N on 2 kg for one second: 2 m/s along world +X, which is the body's local +Z after the turn
        for (int i = 0; i < 60; i++)
        {
            // Added again before each frame because a force does not carry over to the next step.
            body.AddForce(new Vector3(4, 0, 0));
            EngineFixture.Frames(1);
        }

        Assert.Equal(2f, body.Velocity.X, 2);
        Assert.Equal(2f, body.LocalVelocity.Z, 2);

        body.LocalVelocity = new Vector3(0, 0, -3);
        // The other direction of the same turn: local -Z now points along world -X.
        Assert.Equal(-3f, body.Velocity.X, 3);

        body.AddTorque(new Vector3(0, 1, 0));
        EngineFixture.Frames(1);
        Assert.True(body.AngularVelocity.Y > 0f);
    }

    [Fact]
    public void Physics_steps_on_scaled_time_at_most_four_times_a_frame()
    {
        PhysicsScene.Boot();
        PhysicsWorld world = PhysicsWorld.Current;
        // Steps are counted from here, because booting may already have run some.
        int start = world.StepCount;

        EngineFixture.Frames(6);
        Assert.Equal(6, world.StepCount - start);

        EngineFixture.Frames(2, 1f / 120f);
        // Two half-length frames add up to a single step, so time too short for a step is kept for
        // the next frame.
        Assert.Equal(7, world.StepCount - start);

        EngineFixture.Frames(1, 0.25f);
        // 0.25 s would be 15 steps of 1/60 s, but the cap limits what one frame may run.
        Assert.Equal(7 + PhysicsWorld.MaxStepsPerFrame, world.StepCount - start);

        Time.TimeScale = 0f;
        EngineFixture.Frames(10);
        // The time cut off by the cap is not made up later, and at zero scale no new time comes
        // in.
        Assert.Equal(7 + PhysicsWorld.MaxStepsPerFrame, world.StepCount - start);
    }

    [Fact]
    public void A_scene_load_starts_a_fresh_world_that_keeps_surviving_colliders()
    {
        PhysicsScene.Boot();
        PhysicsScene.StaticBox("old", new Vector3(0, 0, 0), Vector3.One);
        GameObject keeper = PhysicsScene.StaticBox("keeper", new Vector3(5, 0, 0), Vector3.One);
        GameObject.DontDestroyOnLoad(keeper);
        EngineFixture.Frames(1);
        Assert.Equal(2, PhysicsWorld.Current.BodyCount);

        Engine.SceneManager.Register(1, "next", _ => PhysicsScene.StaticBox("new", new Vector3(-5, 0, 0), Vector3.One));
        Engine.SceneManager.LoadScene(1);
        EngineFixture.Frames(1);

        // Still two bodies, but not the same two: "old" went with its scene, "keeper" moved to the
        // new world and "new" was added.
        Assert.Equal(2, PhysicsWorld.Current.BodyCount);
        // The name is written in full because plain Physics would mean this test's own namespace
        // here.
        Assert.True(Ridgehaul.Platform.Physics.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, out RaycastHit kept));
        Assert.Equal("keeper", kept.GameObject.Name);
        Assert.False(Ridgehaul.Platform.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        Assert.True(Ridgehaul.Platform.Physics.Physics.Raycast(new Vector3(-5, 5, 0), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void A_copy_of_a_body_gets_its_own_body_in_the_world()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        Rigidbody original = PhysicsScene.DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        EngineFixture.Frames(1);

        GameObject copy = GameObject.Instantiate(original.GameObject, new Vector3(5, 3, 0), Quaternion.Identity);
        PhysicsScene.Seconds(2f);

        // The ground, the original and the copy. Without a body of its own the copy would hang at
        // height 3 instead of coming to rest.
        Assert.Equal(3, PhysicsWorld.Current.BodyCount);
        Assert.InRange(copy.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        Assert.Equal(0f, original.Transform.Position.X, 3);

        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 5, 0);
        EngineFixture.Frames(10);
        Assert.True(copy.Transform.Position.Y > 1f);
        // The original stays at rest while the copy jumps, so the two do not share a body.
        Assert.InRange(original.Transform.Position.Y, 0.47f, 0.51f);
    }

    /// <summary>
    /// Drops six turned boxes of different masses in a leaning stack and returns their final state
    /// as text. It boots a fresh scene first, so two calls start from the same state.
    /// </summary>
    private static string TumbleRun()
    {
        PhysicsScene.Boot();
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            Rigidbody body = PhysicsScene.DynamicBox($"b{i}", new Vector3(0.3f * i, 1 + 1.1f * i, 0.2f * i), new Vector3(1, 0.5f, 0.8f), 1 + i);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
            bodies.Add(body);
        }

        PhysicsScene.Seconds(4f);
        // The "R" format writes floats so that they read back exactly, which makes even the
        // smallest difference between two runs change the string.
        return string.Join(";", bodies.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R},{b.Transform.Rotation.W:R}"));
    }
}
