/*
 * Checks the truck table and what TruckFactory makes of it, from three sides: the figures of the
 * trucks are compared with each other, the display models are searched for parts they must or must
 * not have, and a truck in a parking session is driven through VehicleInput to see its wheels
 * move.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// xUnit doesn't run tests of one collection in parallel, which matters here because VehicleInput
/// and GameManager.instance are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class BuiltTruckTests
{
    [Fact]
    public void The_trucks_differ_and_the_heavier_ones_are_slower()
    {
        int count = TruckTable.Count;
        Assert.Equal(count, TruckTable.Names.Distinct().Count());
        Assert.Equal(count, TruckTable.All.Select(s => s.Design.CabColor).Distinct().Count());
        // Trucks may share single dimensions; only the whole combination has to be unique.
        Assert.Equal(count, TruckTable.All.Select(s => (s.Design.Length, s.Design.Width, s.Design.NoseLength, s.Design.Rear)).Distinct().Count());

        TruckEntry[] byMass = TruckTable.All.OrderBy(s => s.Tuning.Mass).ToArray();
        // Comparing neighbours in mass order is enough: if no truck beats the next lighter one, it
        // beats none of the lighter ones. Equal values pass.
        for (int i = 1; i < byMass.Length; i++)
        {
            TruckTuning heavier = byMass[i].Tuning, lighter = byMass[i - 1].Tuning;
            string names = $"{byMass[i].Design.DisplayName} is heavier than {byMass[i - 1].Design.DisplayName}";
            Assert.True(heavier.MaxSpeedKmh <= lighter.MaxSpeedKmh, $"{names} but faster");
            Assert.True(heavier.Engine.PeakPowerWatts / heavier.Mass <= lighter.Engine.PeakPowerWatts / lighter.Mass, $"{names} but has more power for its weight");
        }

        // Valid indices run from 0 to count - 1, so these two are the nearest ones outside the
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckTable.Entry(count).Design);
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckTable.Entry(-1).Design);
    }

    [Fact]
    public void A_showroom_model_has_the_look_and_no_physics()
    {
        using var game = new GameTestFixture();
        for (int i = 0; i < TruckTable.Count; i++)
        {
            GameObject model = TruckFactory.BuildModel(i);
            Assert.Equal(TruckTable.Names[i], model.Name);
            Assert.Null(model.GetComponentInChildren<Rigidbody>());
            Assert.Null(model.GetComponentInChildren<Collider>());

            // the body, its wheels, and the door decal's plates and emblems
            Assert.Equal(TruckTable.Entry(i).Design.AxleZ.Length * 2 + 3, model.GetComponentsInChildren<MeshRenderer>().Count);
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
        Transform model = player.Transform.Find(TruckTable.Names[truck])!;
        Transform front = model.Find("Wheel0")!, rear = model.Find("Wheel2")!;
        // Multiplying by the inverse of the truck's rotation leaves the wheel's rotation relative
        // to the truck, so the truck's own turning can't pass for rolling.
        Quaternion rearAtRest = Quaternion.Inverse(player.Transform.Rotation) * rear.Rotation;

        VehicleInput.PressEngine();
        session.Game.Frames(1);
        VehicleInput.PressGear();
        session.Game.Frames(1);
        VehicleInput.SetTouchThrottle(1f);
        VehicleInput.SetTouchSteer(0.6f);
        session.Game.Frames(60);
        // Rolling turns a wheel about its X axis and leaves that axis where it is, so a Z part in
        // the truck's frame comes from steering. The 0.1 asked for below is about 6 degrees.
        Vector3 frontFacing = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(player.Transform.Rotation) * front.Rotation);
        Quaternion rearNow = Quaternion.Inverse(player.Transform.Rotation) * rear.Rotation;
        // Released before the asserts, so that a failing one doesn't leave the static controls
        // held for the next test.
        VehicleInput.ReleaseOnScreenControls();

        Assert.Equal(Gear.Drive, vehicle.Gear);
        Assert.True(vehicle.SpeedKmh > 3f, $"only {vehicle.SpeedKmh} km/h");
        Assert.True(MathF.Abs(frontFacing.Z) > 0.1f, "the front wheels do not steer");
        // The dot product is the cosine of half the angle between the two rotations, so 0.999
        // means about 5 degrees. The absolute value is needed because q and -q are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rearAtRest, rearNow)) < 0.999f, "the rear wheels do not roll");
    }
}
