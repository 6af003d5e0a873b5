using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The career levels' cut scenes and finish celebrations: a roadside fuel stop where the truck
/// fills up (career level 2), a gantry that lowers a tanker onto the truck (career level 7),
/// and confetti at every finish zone. Each scene sits on the route, starts from a trigger the
/// truck drives into, and ends where the driving truck stands, so driving simply carries on.
/// </summary>
public static class CutSceneContent
{
    /// <summary>The career level with the fuel stop.</summary>
    public const int FillingLevel = 2;

    /// <summary>The career level with the tanker pick-up.</summary>
    public const int AttachingLevel = 7;

    /// <summary>Seconds the cut-scene truck takes to pull up from behind to where the driving truck stopped.</summary>
    public const float PullUpSeconds = 2.6f;

    /// <summary>The fuel stop's <see cref="FirstCutSceneScript.fillTimer"/>: the fill starts once the truck stands.</summary>
    public const float FillTimer = 2.8f;

    /// <summary>The fuel stop's <see cref="FirstCutSceneScript.diableTimer"/>.</summary>
    public const float FillSeconds = 3f;

    /// <summary>How high the tanker hangs above the deck it is lowered onto.</summary>
    public const float TankerRaise = 3.6f;

    // the truck's nose is about this far ahead of its origin, so a trigger just beyond it fires
    // with the truck standing on the scene's mark
    private const float NoseAhead = 4.5f;
    private const float PullUpFrom = 14f;

    private static readonly Color Canopy = new(0.94f, 0.94f, 0.92f);
    private static readonly Color Fascia = new(0.85f, 0.16f, 0.14f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color GantryYellow = new(0.96f, 0.75f, 0.1f);
    private static readonly Color Petrol = new(1f, 0.72f, 0.15f, 0.95f);
    private static readonly Color[] Confetti =
    [
        new(1f, 0.75f, 0.15f), new(0.3f, 0.8f, 0.45f), new(0.3f, 0.6f, 1f), new(0.95f, 0.3f, 0.4f),
    ];

    /// <summary>
    /// Adds to career level <paramref name="levelNumber"/>'s content what belongs to it: the fuel
    /// stop or the tanker pick-up on its route, and the end particles at its finish zone.
    /// Call from the level's content builder, after the route is built.
    /// </summary>
    public static void Add(int levelNumber, CareerLevelData level, Transform content, DrivingSceneShell driving)
    {
        int truckIndex = driving.Manager.playerIndex;
        var start = new Vector2(level.Spawn.X, level.Spawn.Z);
        if (levelNumber == FillingLevel && OnLeg(start, level.Route, 1, 0.5f, out Vector2 fuelAt, out float fuelYaw))
        {
            BuildFuelStop(content, fuelAt, fuelYaw, level.Cargo, driving);
        }
        else if (levelNumber == AttachingLevel && OnLeg(start, level.Route, 1, 0.5f, out Vector2 pickAt, out float pickYaw))
        {
            BuildTankerPickup(content, pickAt, pickYaw, truckIndex, driving);
        }
        else if (levelNumber == FillingLevel || levelNumber == AttachingLevel)
        {
            Log.Warning($"Career level {levelNumber}: its route is too short for its cut scene; the level plays without it.");
        }

        FinishZone zone = level.Finish;
        AddEndParticles(content, new Vector2(zone.X, zone.Z), zone.Yaw, zone.Width, zone.Length);
    }

    /// <summary>
    /// A finish celebration: a trigger over the given rectangle whose <see cref="PlayEndParticlesScript"/>
    /// fires four confetti bursts from its corners each time the truck drives in.
    /// </summary>
    public static PlayEndParticlesScript AddEndParticles(Transform content, Vector2 at, float yaw, float width, float length)
    {
        GameObject trigger = SceneryKit.Trigger(content, "EndParticles", "Untagged", new Vector3(at.X, 2f, at.Y), yaw, new Vector3(width, 4f, length));
        var particles = new ParticleSystem[4];
        for (int i = 0; i < particles.Length; i++)
        {
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * (width + 1f);
            float z = (i < 2 ? -0.5f : 0.5f) * (length + 1f);
            GameObject node = SceneryKit.Node(trigger.Transform, $"Confetti{i}", new Vector3(x, -2f, z));
            var system = node.AddComponent<ParticleSystem>();
            system.MaxParticles = 90;
            system.Loop = false;
            system.PlayOnAwake = false;
            system.Duration = 1f;
            system.BurstCount = 80;
            system.EmissionRate = 0f;
            system.Shape = ParticleShape.Cone;
            system.ShapeAngle = 28f;
            system.ShapeRadius = 0.4f;
            system.StartSpeed = 11f;
            system.StartLifetime = 2.4f;
            system.StartSize = 0.3f;
            system.Gravity = 0.7f;
            system.StartColor = Confetti[i];
            system.EndColor = Confetti[(i + 1) % Confetti.Length].WithAlpha(0f);
            system.SimulationSpace = ParticleSimulationSpace.World;
            node.SetActive(false);
            particles[i] = system;
        }

        var script = trigger.AddComponent<PlayEndParticlesScript>();
        script.endParticles = particles;
        return script;
    }

    /// <summary>The point a share <paramref name="t"/> along leg <paramref name="leg"/> of the route (leg 0 starts at the spawn) and the leg's heading.</summary>
    public static bool OnLeg(Vector2 start, RoutePoint[] route, int leg, float t, out Vector2 at, out float yaw)
    {
        if (leg < 0 || leg >= route.Length)
        {
            at = default;
            yaw = 0f;
            return false;
        }

        Vector2 from = leg == 0 ? start : new Vector2(route[leg - 1].X, route[leg - 1].Z);
        var to = new Vector2(route[leg].X, route[leg].Z);
        at = Vector2.Lerp(from, to, t);
        yaw = LevelMath.YawOf(to - from);
        return Vector2.DistanceSquared(from, to) > 1f;
    }

    // a fuel canopy over the driving lane, pumps on the verge; local −Z is the way the truck drives, +X the verge
    private static void BuildFuelStop(Transform content, Vector2 at, float yaw, CareerCargo cargo, DrivingSceneShell driving)
    {
        SceneryKit kit = driving.Links.Kit;
        GameObject root = SceneryKit.Node(content, "FuelStop", new Vector3(at.X, 0f, at.Y), yaw);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(1.8f, 6.5f, 0f), new Vector3(9.4f, 0.35f, 16f), Quaternion.Identity, Canopy);
        b.AddBox(new Vector3(1.8f, 6.1f, 0f), new Vector3(9.6f, 0.5f, 16.2f), Quaternion.Identity, Fascia);
        b.AddBox(new Vector3(4.6f, 0.15f, 0f), new Vector3(1.6f, 0.3f, 9f), Quaternion.Identity, Steel);
        kit.Static(root.Transform, "Canopy", b.Build("Fuel canopy"), Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            var column = new MeshBuilder();
            column.AddBox(new Vector3(0f, 3.1f, 0f), new Vector3(0.5f, 6.2f, 0.5f), Quaternion.Identity, Canopy);
            Solid(kit, root.Transform, $"Column{side}", column.Build("Canopy column"), new Vector3(6.2f, 0f, side * 6.5f), 0f, new Vector3(0.5f, 6.2f, 0.5f), new Vector3(0f, 3.1f, 0f));

            var pump = new MeshBuilder();
            pump.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 1.7f, 0.6f), Quaternion.Identity, Fascia);
            pump.AddBox(new Vector3(-0.41f, 1.45f, 0f), new Vector3(0.02f, 0.4f, 0.45f), Quaternion.Identity, MapMeshes.Window);
            Solid(kit, root.Transform, $"Pump{side}", pump.Build("Fuel pump"), new Vector3(4.6f, 0.3f, side * 2.2f), 0f, new Vector3(0.8f, 1.7f, 0.6f), new Vector3(0f, 1f, 0f));
        }

        // the station's delivery tanker, parked behind the pumps; gone once the truck has filled up
        GameObject stationTanker = SceneryKit.Node(root.Transform, "StationTanker", new Vector3(8.4f, 0f, 9f));
        int parkedTruck = (driving.Manager.playerIndex + 1) % TruckTable.Count;
        TruckFactory.BuildModel(parkedTruck, stationTanker.Transform);
        TruckFactory.BuildCargo(parkedTruck, CargoKind.OilTanker, stationTanker.Transform);

        GameObject scene = SceneryKit.Node(root.Transform, "FillingCutScene", Vector3.Zero);
        scene.SetActive(false);
        GameObject rig = CutTrucks(scene.Transform, CareerCargoOf(cargo), out GameObject[] cutTrucks);
        var clip = new AnimationClip("PullUp").Curve(string.Empty, AnimatedProperty.LocalPosition, CurveInterpolation.Smooth,
            (0f, new Vector3(0f, 0f, PullUpFrom)), (PullUpSeconds, Vector3.Zero));
        rig.AddComponent<Animator>().AddState("PullUp", clip);
        CutCamera(scene.Transform, new Vector3(-8f, 4.5f, -13f), new Vector3(2f, 1.5f, 1f));

        // the hose from the nearer pump to the tank, and fuel splashing at the filler
        GameObject hose = SceneryKit.Node(scene.Transform, "FuelHose", Vector3.Zero);
        var hoseMesh = new MeshBuilder();
        hoseMesh.AddBox(new Vector3(2.9f, 1.35f, -2.2f), new Vector3(3.2f, 0.12f, 0.12f), Quaternion.Identity, new Color(0.1f, 0.1f, 0.1f));
        hoseMesh.AddBox(new Vector3(1.35f, 1.35f, -2.2f), new Vector3(0.3f, 0.25f, 0.25f), Quaternion.Identity, Fascia);
        AddRenderer(hose, hoseMesh.Build("Fuel hose"), kit.Props);
        hose.SetActive(false);

        GameObject fill = SceneryKit.Node(scene.Transform, "PetrolFill", new Vector3(1.3f, 1.4f, -2.2f));
        var petrol = fill.AddComponent<ParticleSystem>();
        petrol.MaxParticles = 120;
        petrol.EmissionRate = 40f;
        petrol.StartLifetime = 0.8f;
        petrol.StartSpeed = 1.6f;
        petrol.StartSize = 0.12f;
        petrol.Gravity = 0.5f;
        petrol.ShapeAngle = 35f;
        petrol.ShapeRadius = 0.1f;
        petrol.StartColor = Petrol;
        petrol.EndColor = Petrol.WithAlpha(0f);
        fill.SetActive(false);

        SoundWhileActive.Add(scene, GameSounds.FuelPump, AudioBus.Effects, volume: 0.7f, spatial: true);
        var filling = scene.AddComponent<FirstCutSceneScript>();
        filling.Cutplayers = cutTrucks;
        filling.Players = driving.Links.Players;
        filling.TruckAnim = rig;
        filling.tanker = stationTanker;
        filling.fillObject = hose;
        filling.petrolFill = fill;
        filling.driveCam = driving.Manager.DriveCam;
        filling.driveCanvases = [driving.Hud.PausePanel.Transform.Parent!.GameObject];
        filling.fillTimer = FillTimer;
        filling.diableTimer = FillSeconds;

        StartTrigger(root.Transform, "FuelStopTrigger", scene, driving.Links.Players);
    }

    // a gantry across the road holding a tanker over the driving lane; the truck stops under it and the tanker comes down onto its deck
    private static void BuildTankerPickup(Transform content, Vector2 at, float yaw, int truckIndex, DrivingSceneShell driving)
    {
        SceneryKit kit = driving.Links.Kit;
        GameObject root = SceneryKit.Node(content, "TankerPickup", new Vector3(at.X, 0f, at.Y), yaw);
        var beam = new MeshBuilder();
        beam.AddBox(new Vector3(-3f, 8.2f, 0f), new Vector3(16.6f, 0.7f, 0.9f), Quaternion.Identity, GantryYellow);
        beam.AddBox(new Vector3(0f, 7.75f, 0f), new Vector3(1.4f, 0.3f, 1.4f), Quaternion.Identity, Steel);
        kit.Static(root.Transform, "GantryBeam", beam.Build("Gantry beam"), Vector3.Zero);
        foreach (float x in new[] { 4.8f, -10.8f })
        {
            var leg = new MeshBuilder();
            leg.AddBox(new Vector3(0f, 4.1f, 0f), new Vector3(0.7f, 8.2f, 0.7f), Quaternion.Identity, GantryYellow);
            Solid(kit, root.Transform, $"GantryLeg{x}", leg.Build("Gantry leg"), new Vector3(x, 0f, 0f), 0f, new Vector3(0.7f, 8.2f, 0.7f), new Vector3(0f, 4.1f, 0f));
        }

        // hangs where the truck's own tanker sits once the truck stands on the mark
        GameObject freeTanker = SceneryKit.Node(root.Transform, "FreeTanker", new Vector3(0f, TankerRaise, 0f));
        TruckFactory.BuildCargo(truckIndex, CargoKind.OilTanker, freeTanker.Transform);

        GameObject scene = SceneryKit.Node(root.Transform, "AttachCutScene", Vector3.Zero);
        scene.SetActive(false);
        GameObject rig = CutTrucks(scene.Transform, null, out GameObject[] cutTrucks);
        Transform hanging = freeTanker.Transform;
        var clip = new AnimationClip("PickUp")
            .Curve(string.Empty, AnimatedProperty.LocalPosition, CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, PullUpFrom)), (PullUpSeconds, Vector3.Zero))
            .Curve(height => hanging.LocalPosition = new Vector3(0f, height, 0f), CurveInterpolation.Smooth,
                (0f, TankerRaise), (PullUpSeconds + 0.2f, TankerRaise), (AttacherCutScene.Duration - 0.4f, 0f));
        rig.AddComponent<Animator>().AddState("PickUp", clip);
        CutCamera(scene.Transform, new Vector3(10f, 5.5f, -11f), new Vector3(0f, 2.5f, 1f));

        SoundWhileActive.Add(scene, GameSounds.Gantry, AudioBus.Effects, volume: 0.8f, spatial: true);
        var attacher = scene.AddComponent<AttacherCutScene>();
        attacher.Cutplayers = cutTrucks;
        attacher.Players = driving.Links.Players;
        attacher.TruckAnim = rig;
        attacher.tanker = driving.Manager.OilTanker;
        attacher.objTanker = freeTanker;
        attacher.driveCam = driving.Manager.DriveCam;

        StartTrigger(root.Transform, "PickupTrigger", scene, driving.Links.Players);
    }

    /// <summary>The rig the cut-scene animator moves, holding one model per truck index (all off; the scene shows the selected one).</summary>
    private static GameObject CutTrucks(Transform scene, CargoKind? cargo, out GameObject[] trucks)
    {
        GameObject rig = SceneryKit.Node(scene, "CutTruckRig", new Vector3(0f, 0f, PullUpFrom));
        trucks = new GameObject[TruckTable.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            GameObject holder = SceneryKit.Node(rig.Transform, $"CutTruck{i}", Vector3.Zero);
            TruckFactory.BuildModel(i, holder.Transform);
            if (cargo is CargoKind kind)
            {
                TruckFactory.BuildCargo(i, kind, holder.Transform);
            }

            holder.SetActive(false);
            trucks[i] = holder;
        }

        return rig;
    }

    private static void CutCamera(Transform scene, Vector3 eye, Vector3 lookAt)
    {
        GameObject go = SceneryKit.Node(scene, "CutSceneCamera", eye);
        var camera = go.AddComponent<Camera>();
        camera.Depth = CareerRouteBuilder.CutSceneDepth;
        camera.FieldOfView = 50f;
        DrivingCameras.Style(camera);
        go.Transform.LookAt(go.Transform.Parent!.TransformPoint(lookAt));
    }

    // a thin slab just ahead of the truck's nose when the truck stands on the scene's mark
    private static void StartTrigger(Transform root, string name, GameObject scene, GameObject[] players)
    {
        GameObject trigger = SceneryKit.Trigger(root, name, "Untagged", new Vector3(0f, 2f, -(NoseAhead + 1f)), 0f, new Vector3(6f, 4f, 2f));
        var attacher = trigger.AddComponent<ObjectAttacher>();
        attacher.CutScene = scene;
        attacher.players = players;
    }

    private static CargoKind? CareerCargoOf(CareerCargo cargo) => cargo switch
    {
        CareerCargo.OilTanker => CargoKind.OilTanker,
        CareerCargo.WoodenLogs => CargoKind.WoodenLogs,
        CareerCargo.TripperLogs => CargoKind.TripperLogs,
        _ => null,
    };

    // static scenery the truck cannot drive through, merged with the rest of the level
    private static void Solid(SceneryKit kit, Transform parent, string name, Mesh mesh, Vector3 position, float yaw, Vector3 size, Vector3 center)
    {
        GameObject go = kit.Static(parent, name, mesh, position, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    private static void AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
