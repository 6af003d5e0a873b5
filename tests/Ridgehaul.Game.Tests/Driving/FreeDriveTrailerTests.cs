/*
 * Checks trailers in free driving: hitching, towing, braking, pausing and driving without one. The
 * trailer kind goes in through DrivingSession.Free before the scene loads, and the tests then find
 * the HitchJoint in the scene and reach the truck through the body it is connected to. Towing is
 * judged by the gap between the truck's hitch point and the trailer's anchor, both in world space.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class FreeDriveTrailerTests
{
    [Theory]
    [InlineData(TrailerKind.BoxVan, 1)]
    [InlineData(TrailerKind.Tanker, 2)]
    [InlineData(TrailerKind.LogFlatbed, 3)]
    [InlineData(TrailerKind.Container, 5)]
    public void The_picked_trailer_is_hitched_in_free_driving_and_pulled_along_upright(TrailerKind kind, int truckIndex)
    {
        using DrivingSession session = DrivingSession.Free(truckIndex, kind);
        // the manual gearbox: the brake then only brakes
        VehicleSettings.Gearbox = GearboxMode.Manual;
        // The rig gets 60 frames to settle on its wheels before positions are taken as a baseline.
        session.Game.Frames(60);
        (VehicleController truck, HitchJoint trailer) = Rig();
        Assert.Equal($"Trailer_{kind}", trailer.Name);
        Assert.True(trailer.IsCoupled);
        Assert.Equal(TrailerDesigns.Design(kind).Mass, trailer.GetComponent<Rigidbody>()!.Mass);
        Vector3 start = truck.Transform.Position;
        Assert.True(Gap(truck, trailer, truckIndex) < 0.1f, "the trailer starts at the hitch");

        truck.StartEngine();
        truck.Gear = Gear.Drive;
        VehicleInput.SetTouchThrottle(1f);
        // Ten seconds of full throttle at 60 frames a second.
        session.Game.Frames(10 * 60);

        Assert.True(truck.SpeedKmh > 18f, $"{TruckTable.Entry(truckIndex).Design.DisplayName} with a {kind} reached only {truck.SpeedKmh} km/h");
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 30f);
        // The gap may grow slightly under load, so the limit is 0.15 m here against 0.1 m at rest.
        Assert.True(Gap(truck, trailer, truckIndex) < 0.15f, $"the kingpin is {Gap(truck, trailer, truckIndex)} m off the hitch");
        Assert.True(MathF.Abs(trailer.Angle) < 5f, $"a straight pull left it at {trailer.Angle}°");
        // An up vector with Y above 0.98 means a lean of less than about 11 degrees.
        Assert.True(trailer.Transform.Up.Y > 0.98f);

        // the trailer's brakes follow the truck's pedal
        VehicleInput.SetTouchThrottle(0f);
        VehicleInput.SetTouchBrake(1f);
        session.Game.Frames(1);
        // One frame is enough for the pedal to reach the trailer, well before the rig has slowed.
        Assert.Equal(1f, trailer.GetComponent<TrailerAxles>()!.BrakeInput);
        session.Game.Frames(6 * 60);
        Assert.True(truck.SpeedKmh < 1f, $"still at {truck.SpeedKmh} km/h");
    }

    [Fact]
    public void Without_a_pick_free_driving_goes_solo()
    {
        using LogCapture log = Log.Capture();
        using DrivingSession session = DrivingSession.Free(1);
        Assert.Null(GameObject.FindObjectOfType<HitchJoint>());
        Assert.True(log.Contains("TrailerHitch: no trailer was picked; driving solo."));
    }

    [Fact]
    public void The_pause_hides_the_trailer_with_the_truck_and_resuming_couples_it_again()
    {
        using DrivingSession session = DrivingSession.Free(2, TrailerKind.Container);
        session.Game.Frames(30);
        (_, HitchJoint trailer) = Rig();
        GameManager manager = GameObject.FindObjectOfType<GameManager>()!;

        manager.OpenPausePanel();
        session.Game.Frames(2);
        // The joint was looked up before the pause; searching for it now could miss an inactive
        // object.
        Assert.False(trailer.GameObject.ActiveSelf);

        manager.ResumeGame();
        // A few frames pass before the check, since coupling again may need physics steps after
        // the objects are switched on.
        session.Game.Frames(3);
        Assert.True(trailer.GameObject.ActiveSelf);
        Assert.True(trailer.IsCoupled);
    }

    private static (VehicleController Truck, HitchJoint Trailer) Rig()
    {
        // This works only with a trailer in the scene that is connected to a truck; the truck is
        // taken from the joint, so the two are sure to belong together.
        HitchJoint trailer = GameObject.FindObjectOfType<HitchJoint>()!;
        Assert.NotNull(trailer);
        return (trailer.ConnectedBody!.GetComponent<VehicleController>()!, trailer);
    }

    /// <summary>
    /// The hitch point depends on the truck's design, so the index must be that of the truck being
    /// driven. Zero means the kingpin sits exactly on the hitch.
    /// </summary>
    private static float Gap(VehicleController truck, HitchJoint trailer, int truckIndex) =>
        Vector3.Distance(truck.Transform.TransformPoint(TrailerFactory.HitchPoint(TruckTable.Entry(truckIndex).Design)), trailer.Transform.TransformPoint(trailer.Anchor));
}
