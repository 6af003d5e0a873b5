/*
 * Checks the truck designs at three levels: the table of figures, the models built from it and a
 * truck driven in a parking level. The first test needs no engine, the second builds models in an
 * empty fixture, and the third feeds touch input to a running session and compares wheel rotations
 * before and after.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class TruckModelsTests
{
    [Fact]
    public void The_six_trucks_differ_and_the_heavier_ones_are_slower()
    {
        Assert.Equal(6, TruckModels.Names.Count);
        Assert.Equal(6, TruckModels.Names.Distinct().Count());
        Assert.Equal(6, TruckModels.Designs.Select(d => d.CabColor).Distinct().Count());
        // The four figures are compared as one tuple: two trucks may share a length or a width,
        // but not the whole shape.
        Assert.Equal(6, TruckModels.Designs.Select(d => (d.Length, d.Width, d.NoseLength, d.Rear)).Distinct().Count());

        // After sorting by mass, comparing neighbours is enough, because an order that holds
        // between neighbours holds for all pairs. Equal speeds are allowed.
        TruckDesign[] byMass = TruckModels.Designs.OrderBy(d => d.Mass).ToArray();
        for (int i = 1; i < byMass.Length; i++)
        {
            Assert.True(byMass[i].MaxSpeedKmh <= byMass[i - 1].MaxSpeedKmh, $"{byMass[i].DisplayName} is heavier but faster than {byMass[i - 1].DisplayName}");
            Assert.True(byMass[i].MotorForce / byMass[i].Mass <= byMass[i - 1].MotorForce / byMass[i - 1].Mass, $"{byMass[i].DisplayName} is heavier but pulls harder than {byMass[i - 1].DisplayName}");
        }

        // Valid indices run from 0 to 5, so 6 and -1 are the nearest ones outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckModels.Design(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckModels.Design(-1));
    }

    [Fact]
    public void A_showroom_model_has_the_look_and_no_physics()
    {
        using var game = new GameTestFixture();
        for (int i = 0; i < TruckModels.Count; i++)
        {
            GameObject model = TruckFactory.BuildModel(i);
            Assert.Equal(TruckModels.Names[i], model.Name);
            Assert.Null(model.GetComponentInChildren<Rigidbody>());
            Assert.Null(model.GetComponentInChildren<Collider>());

            // the body, its wheels, and the door decal's plates and emblems
            Assert.Equal(TruckModels.Design(i).AxleZ.Length * 2 + 3, model.GetComponentsInChildren<MeshRenderer>().Count);
            Assert.NotNull(model.Transform.Find("CompanyDecal"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_driven_truck_rolls_its_wheels_and_steers_the_front_ones(int truck)
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck);
        GameObject player = GameManager.instance!.players[truck];
        Assert.Equal(TruckFactory.PlayerTag, player.Tag);
        var vehicle = player.GetComponent<VehicleController>()!;
        Transform model = player.Transform.Find(TruckModels.Names[truck])!;
        Transform front = model.Find("Wheel0")!, rear = model.Find("Wheel2")!;
        // Rotation is taken relative to the truck, so that the truck's own turning does not pass
        // for a rolling wheel.
        Quaternion rearAtRest = Quaternion.Inverse(player.Transform.Rotation) * rear.Rotation;

        // The engine comes before the gear, with a frame after each press so that it is handled
        // before the next input.
        VehicleInput.PressEngine();
        session.Game.Frames(1);
        VehicleInput.PressGear();
        session.Game.Frames(1);
        VehicleInput.SetTouchThrottle(1f);
        VehicleInput.SetTouchSteer(0.6f);
        session.Game.Frames(60);
        // Rolling turns a wheel about its x axis and leaves that axis in place, so a z part in it
        // can only come from steering; 0.1 is about 6 degrees.
        Vector3 frontFacing = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(player.Transform.Rotation) * front.Rotation);
        Quaternion rearNow = Quaternion.Inverse(player.Transform.Rotation) * rear.Rotation;
        // Input is static, so it is released before the checks; a failing one then leaves no
        // control held down.
        VehicleInput.ReleaseOnScreenControls();

        Assert.Equal(Gear.Drive, vehicle.Gear);
        Assert.True(vehicle.SpeedKmh > 3f, $"only {vehicle.SpeedKmh} km/h");
        Assert.True(MathF.Abs(frontFacing.Z) > 0.1f, "the front wheels do not steer");
        // The dot product of equal rotations is 1 or -1, hence the absolute value; below 0.999
        // means a turn of more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rearAtRest, rearNow)) < 0.999f, "the rear wheels do not roll");
    }
}
