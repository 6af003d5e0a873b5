/*
 * Opens a session for every parking and career level and checks that just its own group is active,
 * its content is built and the chosen truck stands on its spawn point. EveryLevel supplies mode,
 * level and truck; levels count from 1, while groups and spawns are indexed from 0.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class DrivingScenesTests
{
    public static TheoryData<string, int, int> EveryLevel()
    {
        var data = new TheoryData<string, int, int>();
        for (int level = 1; level <= LevelLibrary.ParkingLevelCount; level++)
        {
            // The remainder walks through the trucks and starts again after the last. Level 1 gets
            // truck 0 here but (1 + 2) % Count in career, so a level number meets different trucks
            // in the two modes.
            data.Add("parking", level, (level - 1) % TruckTable.Count);
        }

        for (int level = 1; level <= LevelLibrary.CareerLevelCount; level++)
        {
            data.Add("career", level, (level + 2) % TruckTable.Count);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_builds_with_its_truck_on_the_spawn(string mode, int level, int truck)
    {
        using LogCapture log = Log.Capture();
        using DrivingSession session = mode == "parking" ? DrivingSession.Parking(level, truck) : DrivingSession.Career(level, truck);
        GameManager manager = GameManager.instance!;
        GameObject[] groups = mode == "parking" ? manager.parkingLevels : manager.careerLevels;
        GameObject[] spawns = mode == "parking" ? manager.parkingSpawnPoints : manager.careerSpawnPoints;

        Assert.Equal(10, groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            Assert.Equal(i == level - 1, groups[i].ActiveSelf);
        }

        Assert.NotNull(groups[level - 1].GetComponent<LazyLevelContent>()!.Content);
        GameObject active = manager.players[truck];
        Assert.True(active.ActiveInHierarchy);
        Assert.Equal(TruckTable.Names[truck], active.Transform.GetChild(0).GameObject.Name);
        // The tolerance of half a unit covers height as well as X and Z.
        Assert.True(Vector3.Distance(spawns[level - 1].Transform.Position, active.Transform.Position) < 0.5f);
        // The capture was opened before the session, so a warning or error logged while the level
        // is built fails the test too.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }
}
