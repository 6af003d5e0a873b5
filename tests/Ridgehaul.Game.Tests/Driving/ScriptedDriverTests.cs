/*
 * Plays whole levels through the real game loop, with an autopilot steering along a list of
 * waypoints. Each frame the pilot sets its controls, the engine ticks once, and the test looks at
 * the play state and the two end panels. One test follows each level's own route to the finish and
 * then checks the rewards saved in the preferences; the other weaves through cones until the hits
 * run out. Controls and settings are static, so they are put back in finally blocks.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>A scripted driver takes every level from its spawn to its finish, and another drives into everything until the level fails.</summary>
[Collection("Engine")]
public sealed class ScriptedDriverTests
{
    public static TheoryData<string, int, int, GearboxMode> EveryLevel()
    {
        var data = new TheoryData<string, int, int, GearboxMode>();
        foreach (object[] row in DrivingScenesTests.EveryLevel())
        {
            // Each level is paired with every gearbox mode, so three levels and two modes would
            // make six cases.
            foreach (GearboxMode gearbox in Enum.GetValues<GearboxMode>())
            {
                data.Add((string)row[0], (int)row[1], (int)row[2], gearbox);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Scripted_driver_completes_the_level(string mode, int level, int truck, GearboxMode gearbox)
    {
        bool parking = mode == "parking";
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = parking ? DrivingSession.Parking(level, truck) : DrivingSession.Career(level, truck);
        VehicleSettings.Gearbox = gearbox;
        string unlockKey = parking ? StoredKeys.UnlockParkingCurrentLevel : StoredKeys.UnlockCareerCurrentLevel;
        // Progress starts at the level being played, so that finishing it must move the stored
        // number on by exactly one.
        Prefs.SetInt(unlockKey, level);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[truck];
        RoutePoint[] route;
        LevelPose spawn;
        if (parking)
        {
            ParkingLevelData data = LevelLibrary.LoadParking(level);
            route = LevelMath.Route(data);
            spawn = data.Spawn;
        }
        else
        {
            CareerLevelData data = LevelLibrary.LoadCareer(level, LevelLibrary.LoadRoadMap());
            route = LevelMath.Route(data);
            spawn = data.Spawn;
        }

        var pilot = new Autopilot(route, new Vector2(spawn.X, spawn.Z), player.GetComponent<VehicleController>()!, TruckTable.Entry(truck).Design, parking ? 6f : 13f);
        // The limit is in frames at 60 a second: 9,000 for parking and 12,000 for a career level.
        int limit = 60 * (parking ? 150 : 200);
        int frame = 0;
        int endedAt = -1;
        Assert.True(manager.InPlay);
        try
        {
            // Running out of frames ends the loop with neither panel up, and the completion check
            // below then fails with the details gathered in where.
            for (; frame < limit && !manager.completePanel!.ActiveSelf && !manager.failPanel!.ActiveSelf; frame++)
            {
                // The truck can be switched off before the panel that ends the loop comes up.
                if (player.ActiveSelf)
                {
                    pilot.Drive();
                }

                Engine.Tick(GameTestFixture.Frame);
                // The first frame out of play is kept; the test for a negative value stops later
                // frames from overwriting it.
                if (endedAt < 0 && !manager.InPlay)
                {
                    endedAt = frame;
                }
            }
        }
        finally
        {
            // Without this, held controls and the gearbox mode would carry over into the next
            // test, even after an exception.
            Autopilot.Release();
            VehicleSettings.Gearbox = GearboxMode.Automatic;
        }

        Vector3 at = player.Transform.Position;
        string where = $"{mode} {level} with truck {truck}, {gearbox} gearbox: waypoint {pilot.Next} of {route.Length}, truck at ({at.X:0.0}, {at.Z:0.0}), {player.GetComponent<playerControllerScript>()!.hits} hits left, frame {frame}"
            + (ParkingBay.Current is { } bay ? $", bay: {bay.AngleError:0.0}° off, worst corner {bay.WorstCorner:0.00} m out, in bay {bay.TruckInBay}" : string.Empty);
        Assert.False(manager.failPanel!.ActiveSelf, "failed: " + where);
        Assert.True(manager.completePanel!.ActiveSelf, "not completed: " + where);

        // the level stops counting as play at the finish, not when the panel comes up seconds later
        Assert.InRange(endedAt, 0, frame - (int)(GameManager.CompleteDelay * 60f));
        // An exact match also catches a reward paid twice.
        Assert.Equal(GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(level + 1, Prefs.GetInt(unlockKey));

        // a clean run: the star for no hits at least, and a best time from the first throttle
        Assert.InRange(Prefs.GetInt(StoredKeys.ForTruck(parking ? StoredKeys.ParkingStarsPrefix : StoredKeys.CareerStarsPrefix, level)), 2, 3);
        // The lower bound rejects a clock that never ran, and the upper one equals the longest
        // frame limit in seconds.
        Assert.InRange(Prefs.GetFloat(StoredKeys.ForTruck(parking ? StoredKeys.ParkingBestTimePrefix : StoredKeys.CareerBestTimePrefix, level)), 5f, 200f);
    }

    /// <summary>
    /// Waypoints at x = 9 and -9 lie one metre outside the cone lines at 8 and -8, so each run from
    /// side to side crosses both lines. The pilot gets 90 seconds to use up the truck's hits.
    /// </summary>
    [Fact]
    public void Driving_into_the_cones_fails_the_level()
    {
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 2);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[2];
        var driver = player.GetComponent<playerControllerScript>()!;
        var vehicle = player.GetComponent<VehicleController>()!;

        // level 1 lines the lane with cones 8 m either side: swerve through one line, then the other
        RoutePoint[] zigzag =
        [
            new() { X = -9f, Z = 16f }, new() { X = -9f, Z = 8f }, new() { X = 9f, Z = 0f }, new() { X = 9f, Z = -10f },
            new() { X = -9f, Z = -10f }, new() { X = -9f, Z = 16f },
        ];
        var pilot = new Autopilot(zigzag, new Vector2(0f, 28f), vehicle, TruckTable.Entry(2).Design, 7f);
        try
        {
            for (int frame = 0; frame < 60 * 90 && !manager.failPanel!.ActiveSelf; frame++)
            {
                // After the last hit the engine still has to tick until the fail panel appears,
                // but there may be no active truck left to steer.
                if (player.ActiveSelf)
                {
                    pilot.Drive();
                }

                // Hits and play state are compared after every tick, so play ending a frame early
                // or late fails the test.
                Engine.Tick(GameTestFixture.Frame);

                // play ends with the last hit, before the fail panel's wait
                Assert.Equal(driver.hits > 0, manager.InPlay);
            }
        }
        finally
        {
            Autopilot.Release();
        }

        Assert.True(manager.failPanel!.ActiveSelf, $"still driving with {driver.hits} hits left");
        // The count may end below zero, so only a positive remainder is ruled out.
        Assert.True(driver.hits <= 0);
        Assert.False(manager.completePanel!.ActiveSelf);
        Assert.False(player.ActiveSelf);
    }
}
