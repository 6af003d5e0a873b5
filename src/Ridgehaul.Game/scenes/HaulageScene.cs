/*
 * Builds the haulage scene around the stored job. Build picks the job, sets up either the road map
 * with guidance or a plain field, fills in the HUD and the result panel, and makes a group and
 * spawn point for every job. When a group is switched on, BuildJob adds its dock, trailer and
 * HaulageJob and connects the manager's sensors and cameras to the trailer. On the road the guide
 * leads to the trailer first, and the HaulageJob's stage event moves the goal to the dock.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Scene 8, haulage: the job chosen, in a yard of its own (a dock challenge) or on the road map
/// (a delivery). Every job's group and spawn point is in the scene; the job played builds its
/// trailer, bank and dock when the level controller switches its group on.
/// </summary>
public static class HaulageScene
{
    /// <summary>Registers scene 8.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneIndex.Haulage, "Haulage", Build);

    /// <summary>Builds the haulage scene for the stored job.</summary>
    public static void Build(Scene scene)
    {
        HaulageLevelData[] jobs = [.. HaulageCatalogue.Jobs];
        // Keeps at least one job in the list, so that the lookup of the current job below cannot
        // fail on an empty catalogue.
        if (jobs.Length == 0)
        {
            Log.Error("HaulageScene: no haulage job file is fit to play; playing the plain yard job.");
            jobs = [FallbackLevels.Haulage];
        }

        int stored = Prefs.GetInt(StoredKeys.HaulageCurrentLevel);
        // A number outside the list falls back to job 1: with 12 jobs, 0 and 13 both give 1.
        int shown = stored >= 1 && stored <= jobs.Length ? stored : 1;
        HaulageLevelData current = jobs[shown - 1];
        string title = $"HAULAGE {shown.ToString(CultureInfo.InvariantCulture)} · {current.Name.ToUpperInvariant()}";
        DrivingSceneShell driving = DrivingSceneShell.Build(title, current.Hint, withCargo: false, showHits: true, followDistance: 14f, followHeight: 5.5f);
        // Stays null for a yard job, which has no satnav; BuildJob checks for that.
        RouteGuide? guide = null;
        if (current.Road)
        {
            RoadMapData map = LevelLibrary.LoadRoadMap();
            RoadMapBuilder.Build(map, new GameObject("RoadMap").Transform, driving.Links.Kit);
            SoundWhileActive.Add(new GameObject("Ambience"), GameSounds.AmbientRoad, AudioBus.Effects, volume: 0.5f);
            // to the trailer first; once it is coupled, on to the dock
            guide = DrivingScenes.Guidance(map, driving, new Vector2(current.TrailerAt.X, current.TrailerAt.Z));
        }
        else
        {
            driving.BuildField(700f, new Vector2(current.YardWidth, current.YardDepth));
            SoundWhileActive.Add(new GameObject("Ambience"), GameSounds.AmbientYard, AudioBus.Effects, volume: 0.5f);
        }

        HaulageHud.Build(driving.Hud.PausePanel.Transform.Parent!, driving.Hud.CompletePanel);
        Transform? card = driving.Hud.CompletePanel.Transform.Find("Card");
        // The card is changed only when both texts are found, so it never shows a new heading over
        // an old line. A pay of 350 and a cargo of steel read "+350 COINS  ·  STEEL".
        if (card?.Find("Heading")?.GameObject.GetComponent<Text>() is { } heading && card.Find("Line")?.GameObject.GetComponent<Text>() is { } line)
        {
            heading.Value = "DELIVERED";
            line.Value = string.Create(CultureInfo.InvariantCulture, $"+{current.Pay} COINS  ·  {current.Cargo.ToUpperInvariant()}");
        }
        LevelResult result = LevelResult.Build(driving.Hud.CompletePanel, driving.Timer, driving.Trucks, parking: false, [.. jobs.Select(j => j.ParTime)]);
        result.haulage = true;
        // In job order, like the par times above, so one index serves both.
        result.hitBudgets = [.. jobs.Select(j => j.Hits)];

        var root = new GameObject("HaulageJobs");
        var groups = new GameObject[jobs.Length];
        var spawns = new GameObject[jobs.Length];
        for (int n = 1; n <= jobs.Length; n++)
        {
            // Declared inside the loop, so each callback keeps its own job, while all of them
            // share the one shell and guide.
            HaulageLevelData job = jobs[n - 1];
            groups[n - 1] = DrivingSceneShell.LevelGroup(root.Transform, $"HaulageJob{n}", job.Spawn,
                content => BuildJob(job, content, driving, guide),
                out spawns[n - 1]);
        }

        GameManager manager = driving.Manager;
        // Groups, spawn points and pay are parallel arrays: job n is at index n - 1 in each.
        manager.haulageLevels = groups;
        manager.haulageSpawnPoints = spawns;
        manager.haulagePay = [.. jobs.Select(j => j.Pay)];
        // Handed over as a function, so the check runs when the manager calls it with a truck. It
        // tests against the job picked above, whichever group is on.
        manager.haulageTruck = storedTruck => TruckFor(current, storedTruck);
    }

    /// <summary>The stored truck when it may take the job, else the first that may (with a log line).</summary>
    public static int TruckFor(HaulageLevelData job, int storedTruck)
    {
        if (HaulageCatalogue.CanTake(job, storedTruck))
        {
            return storedTruck;
        }

        int first = HaulageCatalogue.FirstTruckFor(job);
        Log.Warning($"HaulageScene: truck {storedTruck} cannot take '{job.Name}'; driving truck {first}.");
        // A negative answer from the catalogue becomes truck 0, so the result can still be used as
        // an index.
        return Math.Max(0, first);
    }

    private static void BuildJob(HaulageLevelData job, Transform content, DrivingSceneShell driving, RouteGuide? guide)
    {
        GameManager manager = driving.Manager;
        (DockBay dock, GameObject finish) = HaulageJobBuilder.Build(job, content, driving.Links);
        int truck = manager.playerIndex;
        // Read when the group is switched on, so it is the truck chosen by then; an index outside
        // the table uses the design of truck 0.
        TruckDesign design = TruckTable.Entry(TruckTable.IsValidIndex(truck) ? truck : 0).Design;
        GameObject trailer = TrailerFactory.Build(HaulageCatalogue.TrailerOf(job), design, Prefs.GetInt(StoredKeys.CompanyAvatar), CompanyColors.For(Prefs.GetInt(StoredKeys.CompanyAvatarColor)));
        trailer.Transform.SetParent(content, worldPositionStays: false);
        // The pose is local to the content node, which is why the trailer is parented first.
        trailer.Transform.SetLocalPositionAndRotation(new Vector3(job.TrailerAt.X, 0f, job.TrailerAt.Z), SceneryKit.Yaw(job.TrailerAt.Yaw));

        // Filled for every truck in the table, not only the one being driven, so the array can be
        // indexed by truck number.
        var hitchPoints = new Vector3[TruckTable.Count];
        for (int i = 0; i < hitchPoints.Length; i++)
        {
            hitchPoints[i] = TrailerFactory.HitchPoint(TruckTable.Entry(i).Design);
        }

        var haul = content.GameObject.AddComponent<HaulageJob>();
        haul.trucks = driving.Trucks;
        haul.trailer = trailer;
        haul.dock = dock;
        haul.finishTrigger = finish;
        haul.hitchPoints = hitchPoints;
        haul.hits = job.Hits;
        haul.follow = manager.DriveCam?.GetComponent<FollowCamera>();
        // The trailer must come from the factory with a HitchJoint; the bumps, sensors and trailer
        // view below all use this same joint.
        HitchJoint joint = trailer.GetComponent<HitchJoint>()!;
        var bumps = trailer.AddComponent<TrailerBumps>();
        bumps.trucks = driving.Trucks;
        bumps.hitch = joint;
        // The sensors, like the camera switcher below, are optional on the manager and are skipped
        // when absent.
        if (manager.GetComponent<ParkingSensors>() is { } sensors)
        {
            sensors.trailer = joint;
        }

        if (manager.GetComponent<CameraSwitcher>() is { } switcher)
        {
            switcher.trailerView = DrivingCameras.BuildTrailerCam(trailer);
            switcher.trailerHitch = joint;
        }

        // the jaw's clunk as it locks and lets go
        haul.StageChanged += stage =>
        {
            if (stage is HaulageStage.Haul or HaulageStage.Delivered)
            {
                GameSounds.Play(GameSounds.HitchClunk, AudioBus.Effects);
            }
        };

        if (guide is not null)
        {
            // The middle of the bay, half its length out from the bank's face: a dock at (10, 20)
            // facing (0, 1) gives (10, 28).
            Vector2 bay = new Vector2(job.Dock.X, job.Dock.Z) + LevelMath.Forward(job.Dock.Yaw) * 8f;
            haul.StageChanged += stage =>
            {
                // Only the Haul stage moves the goal. Until then the guide keeps the trailer's
                // position set in Build; from here it follows the job's own route to the bay.
                if (stage == HaulageStage.Haul)
                {
                    guide.SetGoal(bay, job.Route.Select(p => new Vector2(p.X, p.Z)));
                }
            };
        }
    }
}
