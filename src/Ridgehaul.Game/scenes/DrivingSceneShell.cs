using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// What every driving scene has: sun, cameras, the six trucks (off), the HUD and its panels,
/// the loading screen and the level controller wired to all of them. The scene's own builder
/// adds the ground and the levels.
/// </summary>
public sealed class DrivingSceneShell
{
    private DrivingSceneShell(GameManager manager, DrivingLinks links, DrivingHudParts hud, ActiveTruckTracker trucks, LevelTimer timer)
    {
        Manager = manager;
        Links = links;
        Hud = hud;
        Trucks = trucks;
        Timer = timer;
    }

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker Trucks { get; }

    /// <summary>The level's clock.</summary>
    public LevelTimer Timer { get; }

    /// <summary>The level controller.</summary>
    public GameManager Manager { get; }

    /// <summary>What level content hooks into.</summary>
    public DrivingLinks Links { get; }

    /// <summary>The top-down view, which frames a trailer too once one is hitched.</summary>
    public TopDownCamera? TopDown { get; private set; }

    /// <summary>The HUD objects, for add-ons such as the tutorial.</summary>
    public DrivingHudParts Hud { get; }

    /// <param name="title">Mode and level for the HUD.</param>
    /// <param name="hint">What to do, for the HUD.</param>
    /// <param name="withCargo">Whether the trucks carry the career cargo groups.</param>
    /// <param name="showHits">Whether the HUD shows the hit budget.</param>
    public static DrivingSceneShell Build(string title, string hint, bool withCargo, bool showHits, float followDistance, float followHeight)
    {
        DrivingOptions.Apply();
        var kit = new SceneryKit();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(-52f, 35f, 0f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        Light.Ambient = new Color(0.46f, 0.48f, 0.54f);

        GameObject driveCam = DrivingCameras.BuildDriveCam(followDistance, followHeight);
        GameObject finishCam = DrivingCameras.BuildFinishCam();

        var control = new GameObject("GameManager");
        var manager = control.AddComponent<GameManager>();
        var tracker = control.AddComponent<ActiveTruckTracker>();
        GameObject[] views = DrivingCameras.BuildViews(tracker);
        var switcher = control.AddComponent<CameraSwitcher>();
        var timer = control.AddComponent<LevelTimer>();
        timer.trucks = tracker;
        var sensors = control.AddComponent<ParkingSensors>();
        sensors.trucks = tracker;
        control.AddComponent<SensorBeeps>().sensors = sensors;

        var trucksRoot = new GameObject("Trucks");
        var players = new GameObject[TruckTable.Count];
        var pointers = new SimpleLookAt[TruckTable.Count];
        var oil = new List<GameObject>();
        var logs = new List<GameObject>();
        var tipper = new List<GameObject>();
        for (int i = 0; i < TruckTable.Count; i++)
        {
            GameObject truck = TruckFactory.BuildTruck(i, $"Truck{i}_{TruckTable.Entry(i).Design.DisplayName}", TruckFigures.Driven(i));
            truck.Transform.SetParent(trucksRoot.Transform, worldPositionStays: false);
            pointers[i] = AddPointer(truck);
            truck.AddComponent<EngineSound>().truckIndex = i;
            truck.AddComponent<TruckEffectSounds>();
            var driver = truck.AddComponent<playerControllerScript>();
            driver.DriveMainCam = driveCam;
            driver.FinishCam = finishCam;
            driver.pointArrow = pointers[i].GameObject;
            if (withCargo)
            {
                oil.Add(Off(TruckFactory.BuildCargo(i, CargoKind.OilTanker, truck.Transform)));
                logs.Add(Off(TruckFactory.BuildCargo(i, CargoKind.WoodenLogs, truck.Transform)));
                tipper.Add(Off(TruckFactory.BuildCargo(i, CargoKind.TripperLogs, truck.Transform)));
            }

            truck.SetActive(false);
            players[i] = truck;
        }

        tracker.players = players;
        tracker.follow = driveCam.GetComponent<FollowCamera>();
        switcher.views = views;
        switcher.players = players;

        DrivingHudParts hud = DrivingHud.Build(manager, tracker, title, hint, showHits);
        TopDownCamera topDown = views[1].GetComponent<TopDownCamera>()!;
        topDown.hud = hud.PausePanel.Transform.Parent;
        HudLayers.BelowPanels(SensorBars.Build(hud.PausePanel.Transform.Parent!, sensors).panel!, hud.PausePanel);
        Rect01 left = DrivingCameras.LeftMirror;
        ViewFrames.Build(hud.PausePanel.Transform.Parent!, views[0], new Color(0.08f, 0.09f, 0.12f), left, left with { X = 1f - left.X - left.Width });
        GameObject loading = LoadingScreen.Build("Tip: watch the arrows and the pointer above your cab.");

        manager.DriveCam = driveCam;
        manager.players = players;
        manager.OilTanker = oil.ToArray();
        manager.woodenLogs = logs.ToArray();
        manager.tripperLogs = tipper.ToArray();
        manager.pausePanel = hud.PausePanel;
        manager.completePanel = hud.CompletePanel;
        manager.failPanel = hud.FailPanel;
        manager.loadingPanel = loading;
        manager.controlButtons = hud.SettingsMarkers;
        manager.controlButtonsInGameplay = hud.InPlayMarkers;
        var pauseKeys = control.AddComponent<PauseKeys>();
        pauseKeys.manager = manager;
        pauseKeys.settingsPanel = hud.SettingsPanel;

        control.AddComponent<CoinChime>();
        driveCam.AddComponent<AudioListener>();
        finishCam.AddComponent<AudioListener>();
        SoundWhileActive.Add(hud.CompletePanel, GameSounds.LevelComplete, AudioBus.Interface, loop: false);
        SoundWhileActive.Add(hud.FailPanel, GameSounds.LevelFail, AudioBus.Interface, loop: false);

        var links = new DrivingLinks(kit, players, pointers, finishCam, hud.Congratulation);
        return new DrivingSceneShell(manager, links, hud, tracker, timer) { TopDown = topDown };
    }

    /// <summary>
    /// A plain grass field with its floor collider, for scenes without a road map; left out under
    /// the middle of <paramref name="paved"/> (width and depth about the origin), which every
    /// level of the scene paves.
    /// </summary>
    public void BuildField(float size, Vector2 paved)
    {
        var b = new MeshBuilder();
        const int cells = 24;
        float cell = size / cells;
        var random = new Random(3);
        var cover = new GroundCover();
        cover.AddPaving(Vector2.Zero, paved * 0.5f);
        for (int ix = 0; ix < cells; ix++)
        {
            for (int iz = 0; iz < cells; iz++)
            {
                float shade = 0.9f + (float)random.NextDouble() * 0.15f;
                var min = new Vector2(-size * 0.5f + cell * ix, -size * 0.5f + cell * iz);
                cover.AddCell(b, min, min + new Vector2(cell), MapMeshes.Grass * new Color(shade, shade, shade));
            }
        }

        GameObject ground = Links.Kit.Static(new GameObject("World").Transform, "Ground", b.Build("Field"), Vector3.Zero);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size, 1f, size);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A level's group (off) with its spawn point, its content built when the group is first switched on.</summary>
    public static GameObject LevelGroup(Transform parent, string name, LevelPose spawn, Action<Transform> build, out GameObject spawnPoint)
    {
        GameObject group = SceneryKit.Node(parent, name, Vector3.Zero);
        spawnPoint = SceneryKit.Node(group.Transform, "SpawnPoint", new Vector3(spawn.X, 0f, spawn.Z), spawn.Yaw);
        group.AddComponent<LazyLevelContent>().Build = build;
        group.SetActive(false);
        return group;
    }

    private static GameObject Off(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    // a floating arrow over the cab that keeps pointing at the level's finish
    private static SimpleLookAt AddPointer(GameObject truck)
    {
        Bounds body = truck.GetComponent<BoxCollider>() is { } box ? new Bounds(box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f) : default;
        GameObject pointer = SceneryKit.Node(truck.Transform, "PointArrow", new Vector3(0f, body.Max.Y + 1.3f, 0f));
        var renderer = pointer.AddComponent<MeshRenderer>();

        // tail raised, so the chase camera behind and above sees its face, not its edge
        var tilted = new MeshBuilder();
        tilted.AddMesh(PropMeshes.Arrow(2.2f, PropMeshes.ArrowAmber), Matrix4x4.CreateRotationX(-0.5f), Color.White);
        renderer.Mesh = tilted.Build("Pointer");
        renderer.SharedMaterial = new Material("Pointer");
        return pointer.AddComponent<SimpleLookAt>();
    }
}
