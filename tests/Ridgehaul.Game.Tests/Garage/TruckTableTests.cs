using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Garage;

[Collection("Engine")]
public sealed class TruckTableTests
{
    public static TheoryData<string, string> BrokenEntries => new()
    {
        { "no-name", "truck 2 (Longhorn): Design.ModelName is empty" },
        { "same-name", "truck 2 (Longhorn): Design.ModelName 'TruckModel_Courier' is used by another truck" },
        { "one-axle", "truck 2 (Longhorn): Design.AxleZ needs at least two axles" },
        { "no-mass", "truck 2 (Longhorn): Tuning.Mass must be positive" },
        { "cheap-minimum", "truck 2 (Longhorn): MinimumBalance must be at least the cost" },
        { "short-bars", "truck 2 (Longhorn): Bars.Braking needs four fills from 0 to 1 (0 to 3 upgrades)" },
    };

    [Fact]
    public void Every_truck_of_the_table_is_complete()
    {
        Assert.Empty(TruckTableCheck.Problems(TruckTable.All));
        Assert.Equal(TruckTable.Count, TruckCatalogue.Count);
    }

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void An_incomplete_entry_names_its_truck_and_field(string fault, string expected)
    {
        TruckEntry entry = TruckTable.Entry(2);
        TruckEntry broken = fault switch
        {
            "no-name" => entry with { Design = entry.Design with { ModelName = "" } },
            "same-name" => entry with { Design = entry.Design with { ModelName = TruckTable.Names[0] } },
            "one-axle" => entry with { Design = entry.Design with { AxleZ = [0f] } },
            "no-mass" => entry with { Tuning = entry.Tuning with { Mass = 0f } },
            "cheap-minimum" => entry with { MinimumBalance = entry.Cost - 1 },
            _ => entry with { Bars = entry.Bars with { Braking = [0.1f, 0.2f, 0.3f] } },
        };
        List<TruckEntry> table = [.. TruckTable.All];
        table[2] = broken;

        Assert.Equal([expected], TruckTableCheck.Problems(table));
    }

    [Fact]
    public void Speed_upgrades_make_the_driven_truck_reach_a_higher_top_speed()
    {
        float standard = TopSpeedAfter(upgrades: 0);
        float upgraded = TopSpeedAfter(upgrades: 3);

        Assert.True(upgraded > standard * 1.1f, $"3 speed upgrades reach {upgraded:0.0} km/h, none {standard:0.0} km/h");
    }

    [Fact]
    public void Handling_and_braking_upgrades_reach_the_truck_and_bad_counts_are_clamped()
    {
        TruckTuning standard = TruckTable.Entry(1).Tuning;
        TruckTuning upgraded = standard.Upgraded(speed: -4, handling: 2, braking: 99);

        Assert.Equal(standard.MaxSpeedKmh, upgraded.MaxSpeedKmh);
        Assert.True(upgraded.SteerAngle > standard.SteerAngle && upgraded.Grip > standard.Grip);
        Assert.Equal(standard.BrakeForce * (1f + 3 * TruckTuning.BrakeStep), upgraded.BrakeForce, 3);
    }

    // full throttle on open flat ground for long enough to reach the governed speed
    private static float TopSpeedAfter(int upgrades)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.UpgradeSpeedPrefix, 0), upgrades);
        GameObject? truck = null;
        Engine.SceneManager.Register(SceneIndex.FreeDrive, "flat", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            truck = TruckFactory.BuildTruck(0, "Truck", TruckFigures.Driven(0));
            truck.Transform.Position = new Vector3(0f, 0.1f, 1500f);
        });
        game.Load(SceneIndex.FreeDrive);
        var vehicle = truck!.GetComponent<VehicleController>()!;
        VehicleInput.PressEngine();
        game.Frames(1);
        VehicleInput.PressGear();
        game.Frames(1);
        VehicleInput.SetTouchThrottle(1f);
        float top = 0f;
        for (int i = 0; i < 60 * 40; i++)
        {
            game.Frames(1);
            top = MathF.Max(top, vehicle.SpeedKmh);
        }

        VehicleInput.ReleaseOnScreenControls();
        return top;
    }
}
