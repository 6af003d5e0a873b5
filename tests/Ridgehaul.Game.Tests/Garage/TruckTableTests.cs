/*
 * Checks the truck table against its own rules and against what the trucks do when driven. Some
 * tests need only the records: entries broken in one field must each give one message, and upgrade
 * counts out of range are clamped. The others open a GameTestFixture for stored upgrade counts and
 * a running engine; TopSpeedAfter drives a truck flat out there, and the result must match the
 * speed the garage shows. A change to a truck's tuning can therefore fail here although the table
 * itself is complete.
 */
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

/// <summary>
/// Some of these tests use the static engine and store, so the class runs in turn with the others
/// of this collection.
/// </summary>
[Collection("Engine")]
public sealed class TruckTableTests
{
    /// <summary>
    /// The fault names are matched by the switch in the test below. The last one has no case of its
    /// own and takes the default branch, as a misspelled name would, so a new fault needs its own
    /// case there.
    /// </summary>
    public static TheoryData<string, string> BrokenEntries => new()
    {
        { "no-name", "truck 2 (Longhorn): Design.ModelName is empty" },
        { "same-name", "truck 2 (Longhorn): Design.ModelName 'TruckModel_Courier' is used by another truck" },
        { "one-axle", "truck 2 (Longhorn): Design.AxleZ needs at least two axles" },
        { "no-mass", "truck 2 (Longhorn): Tuning.Mass must be positive" },
        { "cheap-minimum", "truck 2 (Longhorn): MinimumBalance must be at least the cost" },
        { "rising-gears", "truck 2 (Longhorn): Tuning.GearRatios must fall from first gear to top" },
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
        // The with expressions below change copies, so the shared record stays whole.
        TruckEntry entry = TruckTable.Entry(2);
        TruckEntry broken = fault switch
        {
            "no-name" => entry with { Design = entry.Design with { ModelName = "" } },
            "same-name" => entry with { Design = entry.Design with { ModelName = TruckTable.Names[0] } },
            "one-axle" => entry with { Design = entry.Design with { AxleZ = [0f] } },
            "no-mass" => entry with { Tuning = entry.Tuning with { Mass = 0f } },
            "cheap-minimum" => entry with { MinimumBalance = entry.Cost - 1 },
            _ => entry with { Tuning = entry.Tuning with { GearRatios = [3f, 4f] } },
        };
        // A new list, so that putting in the broken entry leaves TruckTable.All as it is for other
        // tests.
        List<TruckEntry> table = [.. TruckTable.All];
        table[2] = broken;

        // Comparing with a list of one also fails when a fault brings up a second message.
        Assert.Equal([expected], TruckTableCheck.Problems(table));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_garage_shows_the_top_speed_the_truck_reaches_within_two_percent_at_every_upgrade_level(int truck)
    {
        float last = 0f;
        for (int upgrades = 0; upgrades <= TruckRatings.MaxUpgrades; upgrades++)
        {
            (float reached, string shown) = TopSpeedAfter(truck, upgrades);
            // The number stands before the first space of the text, with the unit after it.
            float said = float.Parse(shown.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(MathF.Abs(reached - said) <= said * 0.02f, $"{TruckTable.Entry(truck).Design.DisplayName} with {upgrades} speed upgrades: the garage says {shown}, it reaches {reached:0.0} km/h");
            Assert.True(reached > last, "each speed upgrade makes it faster");
            last = reached;
        }
    }

    [Fact]
    public void Handling_and_braking_upgrades_reach_the_truck_and_bad_counts_are_clamped()
    {
        TruckTuning standard = TruckTable.Entry(1).Tuning;
        // The speed count of -4 is taken as 0 and the braking count of 99 as 3, so top speed stays
        // standard and brake force grows by three steps.
        TruckTuning upgraded = standard.Upgraded(speed: -4, handling: 2, braking: 99);

        Assert.Equal(standard.MaxSpeedKmh, upgraded.MaxSpeedKmh);
        Assert.True(upgraded.SteerAngle > standard.SteerAngle && upgraded.Grip > standard.Grip);
        Assert.Equal(standard.BrakeForce * (1f + 3 * TruckTuning.BrakeStep), upgraded.BrakeForce, 3);
    }

    [Fact]
    public void Every_upgrade_bought_changes_the_garage_s_stamp_and_the_details_read_the_truck_s_weight()
    {
        using var game = new GameTestFixture();
        foreach (int truck in new[] { 0, 2 })
        {
            var stamps = new HashSet<int>();
            // The counter holds three base-4 digits, one per rating, and so runs through all 64
            // combinations. 27, for example, is speed 1, handling 2, braking 3.
            for (int bought = 0; bought < 64; bought++)
            {
                Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Speed, truck), bought / 16);
                Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Handling, truck), bought / 4 % 4);
                Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Braking, truck), bought % 4);
                // Add returns false for a stamp already in the set. The set is new for each truck,
                // so two trucks may share a stamp.
                Assert.True(stamps.Add(TruckFigures.UpgradeStamp(truck)), $"truck {truck}: upgrades {bought / 16}, {bought / 4 % 4}, {bought % 4} repeat a stamp");
            }
        }

        Assert.Equal((0, 0), (TruckFigures.UpgradeStamp(-1), TruckFigures.UpgradeStamp(TruckTable.Count)));
        // The weight is the last part of the text. Its " t" is cut off before parsing, and the
        // comparison is in whole tonnes.
        string tonnes = TruckFigures.DetailText(2).Split("  ·  ")[^1];
        Assert.EndsWith(" t", tonnes);
        Assert.Equal(TruckTable.Entry(2).Tuning.Mass / 1000f, float.Parse(tonnes[..^2], System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    // full throttle on open flat ground until the speed stops rising: what it reached and what the garage's card says
    private static (float Reached, string Shown) TopSpeedAfter(int truckIndex, int upgrades)
    {
        using var game = new GameTestFixture();
        // Stored before the scene loads, because TruckFigures.Driven takes in the upgrades while
        // the truck is being built.
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.UpgradeSpeedPrefix, truckIndex), upgrades);
        GameObject? truck = null;
        // The builder runs only when the scene loads, so truck stays null until game.Load has
        // returned.
        Engine.SceneManager.Register(SceneIndex.FreeDrive, "flat", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            truck = TruckFactory.BuildTruck(truckIndex, "Truck", TruckFigures.Driven(truckIndex));
            truck.Transform.Position = new Vector3(0f, 0.1f, 1900f);
        });
        game.Load(SceneIndex.FreeDrive);
        var vehicle = truck!.GetComponent<VehicleController>()!;
        // The engine comes before the gear, each with a frame of its own so that one press is
        // handled before the next.
        VehicleInput.PressEngine();
        game.Frames(1);
        VehicleInput.PressGear();
        game.Frames(1);
        VehicleInput.SetTouchThrottle(1f);
        float top = 0f;
        // Stops once the speed has not risen by more than 0.05 km/h for 360 frames, 6 seconds, or
        // after two minutes at the latest. topAt is the frame of the last rise.
        for (int i = 0, topAt = 0; i < 60 * 120 && i - topAt < 60 * 6; i++)
        {
            game.Frames(1);
            if (vehicle.SpeedKmh > top + 0.05f)
            {
                (top, topAt) = (vehicle.SpeedKmh, i);
            }
        }

        // The input is static, so the held throttle is let go here. The text below is read while
        // the fixture's store with the upgrade count is still open.
        VehicleInput.ReleaseOnScreenControls();
        return (top, TruckFigures.SpeedText(truckIndex));
    }
}
