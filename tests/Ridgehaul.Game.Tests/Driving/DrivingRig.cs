/*
 * Builds a small driving scene from plain objects, so that tests can exercise GameManager without
 * the real scenes. Load registers Build as the scene's builder and loads it; Build creates the
 * trucks, levels, spawns, panels and markers, then hands the same objects to the manager. Tests
 * therefore look at the rig's properties to see what the manager switched on or moved. The static
 * helpers add obstacles, trigger zones and extra trucks, and Bump stages one complete contact with
 * an obstacle.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// A bare driving scene wired the way the scene builder wires it: three trucks, twelve parking
/// and ten career levels with spawn points, the cargo groups, panels, cameras and markers.
/// Everything lies far apart so only what a test moves touches.
/// </summary>
internal sealed class DrivingRig
{
    /// <summary>
    /// The counts size the arrays built below, and a test that uses an index has to stay under
    /// them.
    /// </summary>
    public const int TruckCount = 3;
    public const int ParkingLevelCount = 12;
    public const int CareerLevelCount = 10;

    /// <summary>
    /// The null! and empty defaults last only until Build has filled the properties, and Load
    /// returns the rig after that.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;
    public GameObject[] Trucks { get; private set; } = [];
    public GameObject[] ParkingLevels { get; private set; } = [];
    public GameObject[] ParkingSpawns { get; private set; } = [];
    public GameObject[] CareerLevels { get; private set; } = [];
    public GameObject[] CareerSpawns { get; private set; } = [];
    public GameObject FreeSpawn { get; private set; } = null!;
    public FollowCamera Follow { get; private set; } = null!;
    public GameObject Oil { get; private set; } = null!;
    public GameObject Wood { get; private set; } = null!;
    public GameObject Tripper { get; private set; } = null!;
    public GameObject PausePanel { get; private set; } = null!;
    public GameObject CompletePanel { get; private set; } = null!;
    public GameObject FailPanel { get; private set; } = null!;
    public GameObject Loading { get; private set; } = null!;
    public GameObject TutorialFinal { get; private set; } = null!;
    public GameObject StartEnginePrompt { get; private set; } = null!;
    public GameObject AcceleratorPrompt { get; private set; } = null!;
    public GameObject BrakePrompt { get; private set; } = null!;
    public GameObject ControlPrompt { get; private set; } = null!;
    public GameObject[] SettingsMarkers { get; private set; } = [];
    public GameObject[] InPlayMarkers { get; private set; } = [];

    /// <summary>Registers the rig as the scene at <paramref name="sceneIndex"/> and loads it; the controller has started on return.</summary>
    public static DrivingRig Load(GameTestFixture game, int sceneIndex = SceneIndex.Parking)
    {
        DrivingRig? rig = null;
        // The builder runs while game.Load is working, and the captured variable carries the rig
        // out. Registering must therefore come before loading, and the null-forgiving return
        // relies on the builder having run.
        Engine.SceneManager.Register(sceneIndex, "rig", _ => rig = Build(sceneIndex == SceneIndex.FreeDrive));
        game.Load(sceneIndex);
        return rig!;
    }

    /// <summary>The truck being driven.</summary>
    public GameObject Truck => Trucks[Manager.playerIndex];

    /// <summary>Whether exactly the one entry is active.</summary>
    public static bool OnlyActive(GameObject[] objects, int index)
    {
        // Both kinds of error are caught: the wanted entry being off and another being on. With
        // index 1, off-on-off gives true and on-on-off gives false. An index outside the array,
        // such as -1, asks whether they are all off, and an empty array gives true.
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i].ActiveSelf != (i == index))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A static 1 m box with its own renderer, tagged "Obstacle".</summary>
    public static GameObject Obstacle(string name, Vector3 position, Material? shared = null)
    {
        var cone = new GameObject(name) { Tag = DrivingTags.Obstacle };
        cone.Transform.Position = position;
        cone.AddComponent<BoxCollider>().Size = Vector3.One;
        MeshRenderer renderer = cone.AddComponent<MeshRenderer>();
        // Passing one material to several obstacles lets them share it; with null the renderer
        // keeps what it came with.
        if (shared is not null)
        {
            renderer.SharedMaterial = shared;
        }

        return cone;
    }

    /// <summary>A static trigger box with the given tag.</summary>
    public static GameObject Zone(string name, Vector3 position, string tag = "Untagged")
    {
        var zone = new GameObject(name) { Tag = tag };
        zone.Transform.Position = position;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(6, 4, 8);
        // As a trigger the box reports a truck entering it without pushing back.
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>Frames a bump spends against the obstacle.</summary>
    public const int ContactFrames = 3;

    /// <summary>Frames a bump takes: in contact, then long enough away for the contact to end.</summary>
    public const int BumpFrames = ContactFrames + 5;

    /// <summary>Puts the truck against the obstacle's side for a few frames, then far away until the contact has ended.</summary>
    public static void Bump(GameTestFixture game, GameObject truck, GameObject obstacle)
    {
        // The truck must carry a Rigidbody, as those from MakeTruck do.
        Rigidbody body = truck.GetComponent<Rigidbody>()!;
        // Half the truck's length is 2 m and half the obstacle's is 0.5 m, so centres 2.3 m apart
        // overlap by 0.2 m: enough to touch from the first step without driving deep into the box.
        truck.Transform.SetPositionAndRotation(obstacle.Transform.Position + new Vector3(0, 0, 2.3f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        // a body at rest falls asleep and a moved transform does not wake it; a push does, and
        // the broad phase sees the new place one step later
        body.AddForce(-Vector3.UnitZ);
        game.Frames(ContactFrames);
        // At 40 m between centres the boxes are 37.5 m apart, far beyond any contact.
        truck.Transform.Position = obstacle.Transform.Position + new Vector3(0, 0, 40f);
        // Linear and angular speed picked up in the collision are cleared, so the truck does not
        // drift or spin into the next bump.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // The remaining 8 - 3 = 5 frames let the contact end; a second bump before that could
        // count as the same contact.
        game.Frames(BumpFrames - ContactFrames);
    }

    /// <summary>A truck as the scene builds it: a "Player" body with a 2 × 2 × 4 box and the truck's component.</summary>
    public static GameObject MakeTruck(string name, GameObject? driveCam = null, GameObject? finishCam = null, GameObject? arrow = null)
    {
        var truck = new GameObject(name) { Tag = DrivingTags.Player };
        Rigidbody body = truck.AddComponent<Rigidbody>();
        // The rig has no ground, so with gravity on a truck would fall away from the place a test
        // put it.
        body.UseGravity = false;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        playerControllerScript script = truck.AddComponent<playerControllerScript>();
        // The cameras and the arrow are optional; a truck made without them keeps null in these
        // fields.
        script.DriveMainCam = driveCam;
        script.FinishCam = finishCam;
        script.pointArrow = arrow;
        return truck;
    }

    /// <summary>
    /// The objects are created first and the manager last, because the manager's fields take
    /// references to them. The trucks share one drive camera, one finish camera and one arrow.
    /// </summary>
    private static DrivingRig Build(bool freeMode)
    {
        var rig = new DrivingRig();
        var driveCam = new GameObject("DriveCam");
        rig.Follow = driveCam.AddComponent<FollowCamera>();
        var finishCam = new GameObject("FinishCam");
        finishCam.SetActive(false);
        var arrow = new GameObject("PointArrow");

        rig.Trucks = new GameObject[TruckCount];
        for (int i = 0; i < TruckCount; i++)
        {
            rig.Trucks[i] = MakeTruck($"Truck{i}", driveCam, finishCam, arrow);
            // Inactive trucks wait at x -500, -550 and -600 with z -500, away from the spawn rows
            // at z 0, 200 and 400. A truck found on a spawn has therefore been moved there.
            rig.Trucks[i].Transform.Position = new Vector3(-500 - i * 50, 0, -500);
            // The trucks start switched off, so an active one shows which the manager chose.
            rig.Trucks[i].SetActive(false);
        }

        rig.ParkingLevels = Inactive("ParkingLevel", ParkingLevelCount);
        rig.ParkingSpawns = Spawns("ParkingSpawn", ParkingLevelCount, 0f);
        rig.CareerLevels = Inactive("CareerLevel", CareerLevelCount);
        rig.CareerSpawns = Spawns("CareerSpawn", CareerLevelCount, 200f);
        rig.FreeSpawn = Spawns("FreeSpawn", 1, 400f)[0];
        rig.Oil = Inactive("Oil", 1)[0];
        rig.Wood = Inactive("Wood", 1)[0];
        rig.Tripper = Inactive("Tripper", 1)[0];
        rig.PausePanel = Inactive("PausePanel", 1)[0];
        rig.CompletePanel = Inactive("CompletePanel", 1)[0];
        rig.FailPanel = Inactive("FailPanel", 1)[0];
        rig.TutorialFinal = Inactive("TutorialFinalPanel", 1)[0];
        rig.StartEnginePrompt = Inactive("StartEnginePrompt", 1)[0];
        // This prompt and ControlPrompt start active, unlike the other prompts, so a test can see
        // whether the manager hides them.
        rig.AcceleratorPrompt = new GameObject("AcceleratorPrompt");
        rig.BrakePrompt = Inactive("BrakePrompt", 1)[0];
        rig.ControlPrompt = new GameObject("ControlPrompt");
        rig.SettingsMarkers = Inactive("SettingsMarker", 3);
        rig.InPlayMarkers = Inactive("InPlayMarker", 3);
        rig.Loading = Inactive("Loading", 1)[0];
        rig.Loading.AddComponent<LoadingPanel>();

        var host = new GameObject("GameManager");
        // The fields are filled after the component is added, so whatever reads them has to run
        // after these assignments.
        GameManager manager = host.AddComponent<GameManager>();
        manager.DriveCam = driveCam;
        manager.players = rig.Trucks;
        // The cargo fields are arrays, and each group here is a single object wrapped in one.
        manager.OilTanker = [rig.Oil];
        manager.woodenLogs = [rig.Wood];
        manager.tripperLogs = [rig.Tripper];
        manager.pausePanel = rig.PausePanel;
        manager.completePanel = rig.CompletePanel;
        manager.failPanel = rig.FailPanel;
        manager.loadingPanel = rig.Loading;
        manager.parkingLevels = rig.ParkingLevels;
        manager.parkingSpawnPoints = rig.ParkingSpawns;
        manager.careerLevels = rig.CareerLevels;
        manager.careerSpawnPoints = rig.CareerSpawns;
        RoadMapData map = LevelLibrary.LoadRoadMap();
        // The table comes from the real level data, with levels numbered from 1, and its length
        // follows LevelLibrary's count and not the rig's own constant.
        manager.careerTable = [.. Enumerable.Range(1, LevelLibrary.CareerLevelCount).Select(n => CareerLevelRow.Of(LevelLibrary.LoadCareer(n, map)))];
        manager.controlButtons = rig.SettingsMarkers;
        manager.controlButtonsInGameplay = rig.InPlayMarkers;
        manager.StartEngineTutorialPanel = rig.StartEnginePrompt;
        manager.PressAccelatorTutorial = rig.AcceleratorPrompt;
        manager.PressBrakeTutroial = rig.BrakePrompt;
        manager.ChangeControlTutorial = rig.ControlPrompt;
        manager.TutorialFinalPanel = rig.TutorialFinal;
        // Free mode empties the manager's level arrays, while the rig's properties still hold the
        // objects. The free spawn point is assigned in this mode only.
        if (freeMode)
        {
            manager.freeMode = true;
            manager.parkingLevels = [];
            manager.parkingSpawnPoints = [];
            manager.careerLevels = [];
            manager.careerSpawnPoints = [];
            manager.freeSpawnPoint = rig.FreeSpawn;
        }

        rig.Manager = manager;
        return rig;
    }

    /// <summary>
    /// Names get their index as a suffix even for a single object, so the oil cargo is called
    /// "Oil0".
    /// </summary>
    private static GameObject[] Inactive(string name, int count)
    {
        var objects = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            objects[i] = new GameObject($"{name}{i}");
            objects[i].SetActive(false);
        }

        return objects;
    }

    private static GameObject[] Spawns(string name, int count, float z)
    {
        GameObject[] spawns = Inactive(name, count);
        for (int i = 0; i < count; i++)
        {
            // Spawns stand 60 m apart along x, and z tells the three groups apart.
            spawns[i].Transform.Position = new Vector3(i * 60f, 0.5f, z);
            // The yaw differs for each index and is never zero here: entry 0 faces 10 degrees and
            // entry 11 faces 120. A truck's rotation thus shows which spawn it was given, or that
            // it was not turned.
            spawns[i].Transform.EulerAngles = new Vector3(0, 10f * (i + 1), 0);
        }

        return spawns;
    }
}
