using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

// the level, cargo and spawn point switched on at start, or free driving's spot and trailer
public sealed partial class GameManager
{
    /// <summary>Cargo switched on in career levels 2, 6 and 10.</summary>
    public GameObject[] OilTanker = [];

    /// <summary>Cargo switched on in career levels 4 and 8.</summary>
    public GameObject[] woodenLogs = [];

    /// <summary>Cargo switched on in career levels 5 and 9.</summary>
    public GameObject[] tripperLogs = [];

    /// <summary>Entry n − 1 is parking level n's object group.</summary>
    public GameObject[] parkingLevels = [];

    /// <summary>Entry n − 1 is parking level n's spawn point.</summary>
    public GameObject[] parkingSpawnPoints = [];

    /// <summary>Entry n − 1 is career level n's object group.</summary>
    public GameObject[] careerLevels = [];

    /// <summary>Entry n − 1 is career level n's spawn point.</summary>
    public GameObject[] careerSpawnPoints = [];

    /// <summary>Per career level (entry n − 1 for level n), the camera and cargo its file sets.</summary>
    public CareerLevelRow[] careerTable = [];

    /// <summary>Entry n − 1 is haulage job n's object group.</summary>
    public GameObject[] haulageLevels = [];

    /// <summary>Entry n − 1 is haulage job n's spawn point.</summary>
    public GameObject[] haulageSpawnPoints = [];

    /// <summary>Entry n − 1 is what haulage job n pays.</summary>
    public int[] haulagePay = [];

    /// <summary>The truck a haulage job is driven with, given the stored one (a job takes only some trucks).</summary>
    public Func<int, int>? haulageTruck;

    /// <summary>The haulage job being played, taken from "HaulageCurrentLevel" at start.</summary>
    public int haulageLevelNum { get; private set; }

    /// <summary>The parking level being played, taken from "ParkingCurrentLevel" at start.</summary>
    public int parkingLevelNum { get; private set; }

    /// <summary>The career level being played, taken from "CareerCurrentLevel" at start.</summary>
    public int careerLevelNum { get; private set; }

    /// <summary>
    /// Set by the free-driving scene: the stored truck is placed at <see cref="freeSpawnPoint"/>,
    /// no level is switched on and nothing completes or fails.
    /// </summary>
    public bool freeMode;

    /// <summary>Where the truck starts in free driving.</summary>
    public GameObject? freeSpawnPoint;

    /// <summary>Free driving's trailer, coupled behind the truck once it is placed.</summary>
    public TrailerHitch? trailerHitch;

    private void StartLevels()
    {
        bool parking = Prefs.GetInt(StoredKeys.ParkingMode) == 1;
        bool career = Prefs.GetInt(StoredKeys.CareerMode) == 1;
        if (parking)
        {
            parkingLevelNum = PlayableLevel(StoredKeys.ParkingCurrentLevel, parkingLevelNum, parkingLevels, parkingSpawnPoints);
            if (parkingLevelNum > 0)
            {
                StartLevel(parkingLevels[parkingLevelNum - 1], parkingSpawnPoints[parkingLevelNum - 1]);
            }
        }

        if (career)
        {
            careerLevelNum = PlayableLevel(StoredKeys.CareerCurrentLevel, careerLevelNum, careerLevels, careerSpawnPoints);
            if (careerLevelNum > 0)
            {
                StartLevel(careerLevels[careerLevelNum - 1], careerSpawnPoints[careerLevelNum - 1]);
                ApplyCareerRow(careerLevelNum);
            }
        }

        bool haulage = Prefs.GetInt(StoredKeys.HaulageMode) == 1;
        if (haulage)
        {
            haulageLevelNum = PlayableLevel(StoredKeys.HaulageCurrentLevel, haulageLevelNum, haulageLevels, haulageSpawnPoints);
            if (haulageLevelNum > 0)
            {
                StartLevel(haulageLevels[haulageLevelNum - 1], haulageSpawnPoints[haulageLevelNum - 1]);
            }
        }

        if (!parking && !career && !haulage)
        {
            Log.Warning("GameManager: neither \"ParkingMode\" nor \"CareerMode\" is 1; no level or truck is switched on.");
        }
    }

    /// <summary>
    /// The stored level if the scene has it, else level 1 (written back, so completion, the
    /// next level and the hit budget agree with what is played); 0 when there is no level at all.
    /// </summary>
    private static int PlayableLevel(string key, int stored, GameObject[] levels, GameObject[] spawns)
    {
        int count = Math.Min(levels.Length, spawns.Length);
        if (stored >= 1 && stored <= count && levels[stored - 1] is not null && spawns[stored - 1] is not null)
        {
            return stored;
        }

        if (count == 0 || levels[0] is null || spawns[0] is null)
        {
            Log.Error($"GameManager: \"{key}\" is {stored} and this scene has no level 1 to fall back on; nothing is switched on.");
            return 0;
        }

        Log.Warning($"GameManager: \"{key}\" is {stored}, outside levels 1 to {count}; playing level 1.");
        Prefs.SetInt(key, 1);
        return 1;
    }

    private void StartLevel(GameObject level, GameObject spawnPoint)
    {
        level.SetActive(true);
        spawnPoint.SetActive(true);
        PlaceTruck(spawnPoint);
    }

    private void PlaceTruck(GameObject spawnPoint)
    {
        GameObject? truck = PlayerTruck;
        if (truck is null)
        {
            return;
        }

        truck.SetActive(true);
        truck.Transform.Position = spawnPoint.Transform.Position;
        truck.Transform.Rotation = spawnPoint.Transform.Rotation;
    }

    private void StartFreeDrive()
    {
        if (freeSpawnPoint is null)
        {
            Log.Error("GameManager: free driving has no spawn point set up; the truck stays where the scene put it.");
            PlayerTruck?.SetActive(true);
            return;
        }

        freeSpawnPoint.SetActive(true);
        PlaceTruck(freeSpawnPoint);
        if (PlayerTruck is { } truck)
        {
            trailerHitch?.HitchTo(playerIndex, truck);
        }
    }

    private void ApplyCareerRow(int level)
    {
        if (level < 1 || level > careerTable.Length)
        {
            return;
        }

        CareerLevelRow row = careerTable[level - 1];

        FollowCamera? follow = DriveCam?.GetComponent<FollowCamera>() ?? DriveCam?.GetComponentInChildren<FollowCamera>(includeInactive: true);
        if (follow is not null)
        {
            follow.Distance = row.Distance;
            follow.Height = row.Height;
        }
        else
        {
            Log.Warning($"GameManager: no follow camera on DriveCam; career level {level} keeps the scene's camera.");
        }

        GameObject[] cargo = row.Cargo switch
        {
            CareerCargo.OilTanker => OilTanker,
            CareerCargo.WoodenLogs => woodenLogs,
            CareerCargo.TripperLogs => tripperLogs,
            _ => [],
        };
        foreach (GameObject item in cargo)
        {
            item?.SetActive(true);
        }
    }
}
