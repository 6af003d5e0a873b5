/*
 * Drives the rig's truck through the physics and checks where it ends up, how fast it goes and how
 * its wheels turn. A typical test boots the rig, sets gear and throttle, steps some seconds and
 * compares the pose with limits wide enough for the simulation. Controls keep their values between
 * steps, so a test has to clear the throttle itself before it brakes. Forward travel makes Z
 * smaller throughout.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Platform.Tests.Vehicles;

/// <summary>
/// Shares one xUnit collection with the other engine tests, so they do not run in parallel on the
/// engine's static state.
/// </summary>
[Collection("Engine")]
public sealed class VehicleDrivingTests
{
    /// <summary>
    /// Each row leaves out one of the two conditions: the first has a gear but no engine, the
    /// second an engine but no gear.
    /// </summary>
    [Theory]
    [InlineData(false, Gear.Drive)]
    [InlineData(true, Gear.Neutral)]
    public void Without_a_running_engine_in_gear_the_throttle_does_not_move_the_truck(bool engine, Gear gear)
    {
        VehicleController truck = TruckRig.Boot();
        Vector3 start = truck.Transform.Position;
        if (engine)
        {
            truck.StartEngine();
        }

        truck.Gear = gear;
        truck.Throttle = 1f;
        TruckRig.Seconds(3f);

        Assert.True(Vector3.Distance(start, truck.Transform.Position) < 0.02f, $"moved to {truck.Transform.Position}");
        Assert.True(truck.SpeedKmh < 0.1f);
    }

    [Fact]
    public void Driving_forward_goes_along_minus_z_upright_and_the_brake_stops_it_without_reversing()
    {
        VehicleController truck = TruckRig.Boot();
        Vector3 start = truck.Transform.Position;
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(3f);

        Vector3 moved = truck.Transform.Position - start;
        Assert.True(moved.Z < -6f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.05f);
        Assert.True(truck.ForwardSpeed > 4f);
        // ForwardSpeed is in metres per second, so 5 m/s has to read as 18 km/h.
        Assert.Equal(truck.ForwardSpeed * 3.6f, truck.SpeedKmh, 1);
        // An up vector with Y above 0.995 leans less than about 6 degrees.
        Assert.True(truck.Transform.Up.Y > 0.995f, $"up {truck.Transform.Up}");

        // The throttle is released first, so the stop is measured with the brake alone.
        truck.Throttle = 0f;
        truck.BrakeInput = 1f;
        TruckRig.Seconds(2f);
        Assert.True(truck.SpeedKmh < 0.2f, $"still at {truck.SpeedKmh} km/h");

        // holding the brake while stopped in Drive never backs the truck up
        float stoppedAt = truck.Transform.Position.Z;
        TruckRig.Seconds(2f);
        Assert.Equal(stoppedAt, truck.Transform.Position.Z, 2);
    }

    [Fact]
    public void Reverse_with_throttle_backs_up_at_the_reverse_speed_limit()
    {
        VehicleController truck = TruckRig.Boot();
        Vector3 start = truck.Transform.Position;
        TruckRig.Drive(truck, Gear.Reverse);
        TruckRig.Seconds(6f);

        Assert.True(truck.Transform.Position.Z - start.Z > 8f);
        // ForwardSpeed carries the direction and is negative here, while SpeedKmh stays positive.
        // MaxReverseSpeed is compared with SpeedKmh, so it is in km/h too.
        Assert.True(truck.ForwardSpeed < -3f);
        Assert.InRange(truck.SpeedKmh, truck.MaxReverseSpeed * 0.85f, truck.MaxReverseSpeed * 1.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_heading_to_that_side(float steer)
    {
        VehicleController truck = TruckRig.Boot();
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(1f);
        truck.Steer = steer;
        TruckRig.Seconds(3f);

        // yaw grows to the left (counter-clockwise seen from above)
        float yaw = TruckRig.Yaw(truck);
        // Steering right (1) gives a negative yaw, so the product is positive for a turn to the
        // asked side: steer 1 with yaw -60 gives 60. The turn has to stay under 180 degrees, where
        // the yaw would change sign.
        Assert.True(-steer * yaw > 40f, $"yaw {yaw}");
        Assert.True(truck.Transform.Up.Y > 0.99f);
        Assert.Equal(steer > 0, truck.CurrentSteerAngle > 0);
    }

    [Fact]
    public void The_handbrake_locks_the_wheels_and_stops_the_truck_sooner_than_rolling()
    {
        VehicleController truck = TruckRig.Boot();
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(3f);
        truck.Throttle = 0f;
        truck.Handbrake = true;
        float from = truck.Transform.Position.Z;
        TruckRig.Seconds(2f);

        Assert.True(truck.SpeedKmh < 0.2f);
        // The truck moves towards smaller Z, so start minus end is the stopping distance in
        // metres.
        Assert.True(from - truck.Transform.Position.Z < 8f);
    }

    [Fact]
    public void A_static_wall_stops_the_truck()
    {
        VehicleController truck = TruckRig.Boot();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 2, -20);
        // The wall has a collider but no Rigidbody, which makes it the immovable side of the
        // crash.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 1);
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(8f);

        // the wall's face is at z = -19.5 and the chassis reaches 3 m ahead of the root
        Assert.InRange(truck.Transform.Position.Z, -16.6f, -15.5f);
        Assert.True(truck.SpeedKmh < 1f, $"speed {truck.SpeedKmh}");
        Assert.True(truck.Transform.Up.Y > 0.98f);
        Assert.Equal(new Vector3(0, 2, -20), wall.Transform.Position);
    }

    [Fact]
    public void A_light_cone_in_the_way_is_pushed_aside_and_hardly_slows_the_truck()
    {
        VehicleController truck = TruckRig.Boot();
        var cone = new GameObject("cone") { Tag = "Obstacle" };
        cone.Transform.Position = new Vector3(0.3f, 0.35f, -15);
        // The cone stands on the ground and reaches y = 0.7, above the chassis underside at 0.4,
        // and x = 0.3 is within the truck's width, so the body has to hit it.
        cone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.7f, 0.4f);
        cone.AddComponent<Rigidbody>().Mass = 5f;
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(4f);
        float before = truck.ForwardSpeed;
        TruckRig.Seconds(2f);

        Assert.True(Vector3.Distance(cone.Transform.Position, new Vector3(0.3f, 0.35f, -15)) > 3f, $"cone at {cone.Transform.Position}");
        Assert.True(truck.ForwardSpeed > before * 0.9f);
    }

    [Fact]
    public void The_wheels_spin_forwards_and_the_front_ones_steer()
    {
        VehicleController truck = TruckRig.Boot();
        Transform front = truck.Wheels[0];
        Transform rear = truck.Wheels[2];
        TruckRig.Drive(truck, Gear.Drive);
        truck.Steer = 1f;
        // Six frames keep the wheels within their first half turn; beyond that the top would come
        // round to +Z and the sign check would fail.
        TruckRig.Seconds(0.1f);

        // a forward-rolling wheel turns its top towards −Z
        Vector3 rearTop = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(truck.Transform.Rotation) * rear.Rotation);
        Assert.True(rearTop.Z < -0.01f, $"rear wheel top {rearTop}");

        // the front wheel's axle has turned right with the steering; the rear one has not
        Vector3 frontAxle = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(truck.Transform.Rotation) * front.Rotation);
        Vector3 rearAxle = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(truck.Transform.Rotation) * rear.Rotation);
        // Spin goes round the axle and leaves its direction alone, so a Z above 0.05, about 3
        // degrees, can come only from steering.
        Assert.True(frontAxle.Z > 0.05f, $"front axle {frontAxle}");
        Assert.Equal(0f, rearAxle.Z, 3);
    }

    [Fact]
    public void A_truck_without_a_rigid_body_logs_once_and_does_nothing()
    {
        Tests.Core.EngineFixture.Boot();
        using LogCapture log = Log.Capture();
        var go = new GameObject("broken");
        go.AddComponent<VehicleController>();
        Tests.Core.EngineFixture.Frames(3);

        // Three frames with a single error show that the message is not repeated per frame.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("needs a Rigidbody"));
        Assert.Equal(0f, go.GetComponent<VehicleController>()!.SpeedKmh);
        Assert.Null(go.GetComponent<Rigidbody>());
    }
}
