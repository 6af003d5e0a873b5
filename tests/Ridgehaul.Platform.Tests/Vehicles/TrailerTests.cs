/*
 * Drives a truck with a hitched trailer through a forward turn, a reverse turn and a deactivation,
 * checking that the joint holds. Boot places the trailer so that its kingpin meets the truck's
 * hitch point, then lets the physics run for a second. The driving tests record the widest hitch
 * angle and call AssertCoupled on each frame, so a brief separation or overswing fails too.
 * Forward is −Z, and a negative hitch angle belongs to a forward right turn.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Platform.Tests.Vehicles;

[Collection("Engine")]
public sealed class TrailerTests
{
    // kingpin over the truck's rear axle; the trailer's box overlaps the truck's there
    private static readonly Vector3 HitchOnTruck = new(0f, 1.2f, 1.8f);
    /// <summary>
    /// Local to the trailer and near its front. It is 0.05 lower than the truck's point, so the
    /// trailer's origin starts 0.05 higher than the truck's.
    /// </summary>
    private static readonly Vector3 KingpinOnTrailer = new(0f, 1.2f - 0.05f, -4.2f);

    [Fact]
    public void A_hitched_trailer_follows_through_a_turn_within_its_swing_limit_and_upright()
    {
        (VehicleController truck, HitchJoint hitch) = Boot();
        Assert.True(hitch.IsCoupled);
        TruckRig.Drive(truck, Gear.Drive);
        truck.Steer = 1f;
        float widest = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            EngineFixture.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(hitch.Angle));
            AssertCoupled(truck, hitch);
        }

        // Guards against a truck that barely moves, for which the joint checks would prove little.
        Assert.True(truck.SpeedKmh > 5f, $"truck at {truck.SpeedKmh} km/h");

        // a steady right turn: the trailer runs inside the truck's arc, turned to the truck's left
        Assert.True(hitch.Angle < -3f, $"articulation {hitch.Angle}");
        // The physical stop gives a little, so the widest angle may pass the limit by 3 degrees.
        Assert.True(widest < hitch.SwingLimit + 3f, $"swung to {widest}");
        // An up vector with Y over 0.97 leans less than about 14 degrees.
        Assert.True(hitch.Transform.Up.Y > 0.97f, $"trailer up {hitch.Transform.Up}");
    }

    [Fact]
    public void Reversing_with_the_wheel_turned_folds_the_trailer_the_other_way_until_the_jack_knife_stop()
    {
        (VehicleController truck, HitchJoint hitch) = Boot();
        hitch.SwingLimit = 50f;
        // Boot has already coupled the joint, so it is coupled anew with the changed limit.
        hitch.Recouple();
        TruckRig.Drive(truck, Gear.Reverse);
        truck.Steer = 1f;
        float widest = 0f;
        for (int i = 0; i < 14 * 60; i++)
        {
            EngineFixture.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(hitch.Angle));
            AssertCoupled(truck, hitch);
        }

        // steering right while backing pushes the trailer's nose right: its tail swings to the truck's right
        Assert.True(hitch.Angle > 30f, $"articulation {hitch.Angle}");
        Assert.True(widest < hitch.SwingLimit + 4f, $"folded to {widest} past the {hitch.SwingLimit} stop");
    }

    [Fact]
    public void Deactivating_the_truck_uncouples_and_bringing_it_back_couples_again()
    {
        (VehicleController truck, HitchJoint hitch) = Boot();
        float startZ = hitch.Transform.Position.Z;
        truck.GameObject.SetActive(false);
        // Lets some frames run so that the joint can react before its state is read.
        TruckRig.Seconds(0.1f);
        Assert.False(hitch.IsCoupled);

        truck.GameObject.SetActive(true);
        TruckRig.Seconds(0.1f);
        Assert.True(hitch.IsCoupled);
        TruckRig.Drive(truck, Gear.Drive);
        TruckRig.Seconds(3f);
        AssertCoupled(truck, hitch);
        // Forward is −Z, so being pulled along lowers Z; this shows that the restored joint
        // carries load.
        Assert.True(hitch.Transform.Position.Z < startZ - 2f, $"the trailer was pulled from {startZ} to {hitch.Transform.Position.Z}");
    }

    private static (VehicleController Truck, HitchJoint Hitch) Boot()
    {
        VehicleController truck = TruckRig.Boot();
        var trailer = new GameObject("trailer");
        Vector3 kingpin = truck.Transform.TransformPoint(HitchOnTruck);
        // Subtracting the local offset unrotated is right only while truck and trailer both face
        // along the world axes, as at the start.
        trailer.Transform.Position = kingpin - KingpinOnTrailer;
        var box = trailer.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.4f, 2.4f, 10f);
        // The box covers z from −5 to 5 and so reaches 0.8 ahead of the kingpin, over the truck.
        box.Center = new Vector3(0f, 2.4f, 0f);
        var rb = trailer.AddComponent<Rigidbody>();
        rb.CenterOfMass = new Vector3(0f, 0.6f, 0.5f);
        var wheels = new Transform[4];
        (float X, float Z)[] spots = [(-1.1f, 3f), (1.1f, 3f), (-1.1f, 4.2f), (1.1f, 4.2f)];
        for (int i = 0; i < 4; i++)
        {
            var wheel = new GameObject($"trailer wheel{i}");
            wheel.Transform.SetParent(trailer.Transform, worldPositionStays: false);
            wheel.Transform.LocalPosition = new Vector3(spots[i].X, 0.5f, spots[i].Z);
            wheels[i] = wheel.Transform;
        }

        var axles = trailer.AddComponent<TrailerAxles>();
        axles.Mass = 5000f;
        // Seen from the kingpin at −4.2, the centre of mass at 0.5 is 4.7 away and the middle of
        // the axles at 3.6 is 7.8 away. The axles thus bear 4.7 / 7.8, about 60 % or 3013 of the
        // 5000, and the hitch the rest.
        axles.AxleLoadShare = 4.7f / 7.8f;
        axles.Wheels = wheels;
        var hitch = trailer.AddComponent<HitchJoint>();
        hitch.ConnectedBody = truck.GetComponent<Rigidbody>();
        hitch.Anchor = KingpinOnTrailer;
        TruckRig.Seconds(1f);
        return (truck, hitch);
    }

    private static void AssertCoupled(VehicleController truck, HitchJoint hitch)
    {
        // Both anchors are taken to world space, where they should coincide; the 0.15 leaves room
        // for the joint to give under load.
        float gap = Vector3.Distance(truck.Transform.TransformPoint(HitchOnTruck), hitch.Transform.TransformPoint(KingpinOnTrailer));
        Assert.True(gap < 0.15f, $"kingpin {gap} m from the fifth wheel");
    }
}
