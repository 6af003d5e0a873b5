/*
 * Builds the parking, career and free-drive scenes. Register binds each builder to its scene
 * index. The parking and career builders load the data of all their levels, build the shared
 * driving shell, then make one group and spawn point per level and hand both arrays to the shell's
 * manager. A group's objects are built in the callback passed to LevelGroup, so that code sees the
 * state of the moment it runs. Free driving has a single spawn point and no groups. Guidance is
 * shared by the road scenes, including haulage deliveries.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The three driving scenes: parking (a yard per level), career (deliveries on the road map)
/// and free driving (the road map with no objective). Every level's group and spawn point is
/// in the scene; a level's objects are built when the level controller switches it on.
/// </summary>
public static class DrivingScenes
{
    /// <summary>Registers scenes 4, 5 and 6.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneIndex.Parking, "Parking", BuildParking);
        scenes.Register(SceneIndex.Career, "Career", BuildCareer);
        scenes.Register(SceneIndex.FreeDrive, "FreeDrive", BuildFreeDrive);
    }

    /// <summary>Scene 4: the parking yards.</summary>
    public static void BuildParking(Scene scene)
    {
        // Every level is loaded, not only the one shown, because the field size, the par times and
        // the groups below need them all. Level numbers start at 1, so level n sits at index n - 1
        // here and in the arrays that follow.
        var levels = new ParkingLevelData[LevelLibrary.ParkingLevelCount];
        for (int n = 1; n <= levels.Length; n++)
        {
            levels[n - 1] = LevelLibrary.LoadParking(n);
        }

        // The number picks only the title and hint shown; the groups are still made for every
        // level.
        int shown = Playable(StoredKeys.ParkingCurrentLevel, levels.Length);
        ParkingLevelData current = levels[shown - 1];
        DrivingSceneShell driving = DrivingSceneShell.Build(Title("PARKING", shown, current.Name), current.Hint, withCargo: false, showHits: true, followDistance: 13f, followHeight: 6f);
        // The smallest width and the smallest depth are taken separately, so the pair may match no
        // single yard: yards of 60 x 90 and 80 x 50 give 60 x 50. The field is shared, and the
        // result is no larger than any yard in either direction.
        driving.BuildField(700f, new Vector2(levels.Min(l => l.YardWidth), levels.Min(l => l.YardDepth)));
        SoundWhileActive.Add(new GameObject("Ambience"), GameSounds.AmbientYard, AudioBus.Effects, volume: 0.5f);
        TutorialPanels tutorial = TutorialContent.Add(driving.Manager, driving.Hud);
        ParkingHud.Build(driving.Hud.PausePanel.Transform.Parent!, driving.Hud.CompletePanel);
        LevelResult.Build(driving.Hud.CompletePanel, driving.Timer, driving.Trucks, parking: true, [.. levels.Select(l => l.ParTime)]);

        var root = new GameObject("ParkingLevels");
        var groups = new GameObject[levels.Length];
        var spawns = new GameObject[levels.Length];
        for (int n = 1; n <= levels.Length; n++)
        {
            ParkingLevelData level = levels[n - 1];
            // The callback must not capture n: a for loop has one n for all its turns, so a
            // callback run after the loop would read levels.Length + 1. This copy, like level, is
            // new on each turn.
            int seed = n;
            groups[n - 1] = DrivingSceneShell.LevelGroup(root.Transform, $"ParkingLevel{n}", level.Spawn,
                content =>
                {
                    ParkingYardBuilder.Build(level, seed, content, driving.Links);
                    TutorialContent.PlaceTriggers(seed, level, content, tutorial);
                    // Needs a level with a Target whose Row is a valid index into BayRows; the
                    // confetti is then sized and turned to that bay.
                    BayRow row = level.BayRows[level.Target!.Row];
                    PlayEndParticlesScript confetti = CutSceneContent.AddEndParticles(content, LevelMath.BayCenter(row, level.Target!.Bay), row.Yaw, row.Width, row.Length);

                    // the celebration waits for the truck to be parked, with the finish it belongs to
                    confetti.Transform.SetParent(content.Find("FinishTrigger"), worldPositionStays: true);
                },
                out spawns[n - 1]);
        }

        // Both arrays are in level order, so the group and the spawn point of level n share index
        // n - 1.
        driving.Manager.parkingLevels = groups;
        driving.Manager.parkingSpawnPoints = spawns;
    }

    /// <summary>Scene 5: career deliveries on the road map.</summary>
    public static void BuildCareer(Scene scene)
    {
        // The map is loaded once and serves every career level as well as the scenery and the
        // guidance.
        RoadMapData map = LevelLibrary.LoadRoadMap();
        var levels = new CareerLevelData[LevelLibrary.CareerLevelCount];
        for (int n = 1; n <= levels.Length; n++)
        {
            levels[n - 1] = LevelLibrary.LoadCareer(n, map);
        }

        int shown = Playable(StoredKeys.CareerCurrentLevel, levels.Length);
        CareerLevelData current = levels[shown - 1];
        DrivingSceneShell driving = DrivingSceneShell.Build(Title("CAREER", shown, current.Name), current.Hint, withCargo: true, showHits: true, followDistance: 14f, followHeight: 5f);
        RoadMapBuilder.Build(map, new GameObject("RoadMap").Transform, driving.Links.Kit);
        SoundWhileActive.Add(new GameObject("Ambience"), GameSounds.AmbientRoad, AudioBus.Effects, volume: 0.5f);
        // The guidance is built once, for the level shown, and not in the level callbacks. Ground
        // points become 2D vectors with the world Z in Y.
        var goal = new System.Numerics.Vector2(current.Finish.X, current.Finish.Z);
        Guidance(map, driving, goal, current.Route.Select(p => new System.Numerics.Vector2(p.X, p.Z)));
        LevelResult.Build(driving.Hud.CompletePanel, driving.Timer, driving.Trucks, parking: false, [.. levels.Select(l => l.ParTime)]);

        var root = new GameObject("CareerLevels");
        var groups = new GameObject[levels.Length];
        var spawns = new GameObject[levels.Length];
        for (int n = 1; n <= levels.Length; n++)
        {
            CareerLevelData level = levels[n - 1];
            // A copy for the callback to capture, since n itself goes on changing until the loop
            // ends.
            int number = n;
            groups[n - 1] = DrivingSceneShell.LevelGroup(root.Transform, $"CareerLevel{n}", level.Spawn,
                content =>
                {
                    // playerIndex is read inside the callback, so the route is built for the truck
                    // set when the level is switched on, not when the scene is built.
                    CareerRouteBuilder.Build(level, number, driving.Manager.playerIndex, content, driving.Links);
                    CutSceneContent.Add(number, level, content, driving);
                },
                out spawns[n - 1]);
        }

        driving.Manager.careerLevels = groups;
        driving.Manager.careerSpawnPoints = spawns;
        // One row per level, in the same order as the groups and spawn points.
        driving.Manager.careerTable = Array.ConvertAll(levels, CareerLevelRow.Of);
    }

    /// <summary>Scene 6: the road map with no objective.</summary>
    public static void BuildFreeDrive(Scene scene)
    {
        RoadMapData map = LevelLibrary.LoadRoadMap();
        DrivingSceneShell driving = DrivingSceneShell.Build("FREE DRIVE", "Explore the roads at your own pace", withCargo: false, showHits: false, followDistance: 14f, followHeight: 5.5f);
        RoadMapBuilder.Build(map, new GameObject("RoadMap").Transform, driving.Links.Kit);
        SoundWhileActive.Add(new GameObject("Ambience"), GameSounds.AmbientTown, AudioBus.Effects, volume: 0.5f);
        Guidance(map, driving, goal: null);
        // Guidance has just tied an arrow to each pointer; they are switched off here, after it,
        // because this scene starts without a goal.
        foreach (var pointer in driving.Links.Pointers)
        {
            pointer.GameObject.SetActive(false);
        }

        driving.Manager.freeMode = true;
        var hitch = driving.Manager.AddComponent<TrailerHitch>();
        // Read once, as the scene is built; GameStatics.Reset puts the choice back to null, so it
        // can be null here.
        hitch.kind = TrailerChoice.Chosen;
        // Stays null when there is no drive camera or it carries no FollowCamera.
        hitch.follow = driving.Manager.DriveCam?.GetComponent<FollowCamera>();
        driving.Manager.trailerHitch = hitch;
        if (driving.TopDown is { } topDown)
        {
            topDown.hitch = hitch;
        }

        driving.Manager.freeSpawnPoint = SceneryKit.Node(new GameObject("FreeDrive").Transform, "SpawnPoint",
            new System.Numerics.Vector3(map.FreeSpawn.X, 0f, map.FreeSpawn.Z), map.FreeSpawn.Yaw);
    }

    /// <summary>
    /// The satnav of a road scene: the way to the goal (a career's delivery point; in free
    /// driving none until a site is picked on the full-screen map) painted on the road, with its
    /// beacon, the turn card, the minimap and the full-screen map.
    /// </summary>
    internal static RouteGuide Guidance(RoadMapData map, DrivingSceneShell driving, System.Numerics.Vector2? goal, IEnumerable<System.Numerics.Vector2>? plannedWay = null)
    {
        // Safe to call for each road scene: the warm-up keeps its task and starts it only the
        // first time.
        GuidanceWarmUp.Start();
        var go = new GameObject("RouteLine");
        var line = go.AddComponent<MeshRenderer>();
        line.SharedMaterial = new Material("Route line");
        var guide = go.AddComponent<RouteGuide>();
        guide.graph = RoadGraph.Build(map);
        guide.trucks = driving.Trucks;
        guide.line = line;
        guide.beacon = GoalBeacon.Build(go.Transform);
        guide.SetGoal(goal, plannedWay);
        // The arrows share this one guide, so a later SetGoal on it, as haulage does after
        // coupling, needs no new arrows.
        foreach (SimpleLookAt pointer in driving.Links.Pointers)
        {
            FacingArrow.Attach(pointer, guide);
        }

        Transform hud = driving.Hud.PausePanel.Transform.Parent!;
        TurnCard.Build(hud, guide);
        // Sites can be picked only when no goal is given, which is free driving; career and
        // haulage pass one. The full map is built before the minimap because the minimap takes its
        // Toggle.
        FullMap fullMap = FullMap.Build(hud, map, driving.Trucks, guide, pickSites: goal is null);
        Minimap.Build(hud, map, driving.Trucks, guide, fullMap.Toggle);
        return guide;
    }

    /// <summary>The stored level if it is one of the scene's, else 1 — the level the controller will play.</summary>
    private static int Playable(string key, int count)
    {
        // The result is used as an index after subtracting 1, so it must lie in 1 to count. With
        // 20 levels, 20 is kept while 0 and 21 both give 1.
        int stored = Prefs.GetInt(key);
        return stored >= 1 && stored <= count ? stored : 1;
    }

    /// <summary>
    /// Invariant formatting keeps the text the same in every locale: mode PARKING, level 3 and name
    /// "Tight corner" give "PARKING 3 · TIGHT CORNER".
    /// </summary>
    private static string Title(string mode, int level, string name) =>
        $"{mode} {level.ToString(CultureInfo.InvariantCulture)} · {name.ToUpperInvariant()}";
}
