/*
 * Turns the data of one career level into scene objects under a content transform, using the
 * scenery kit carried by the links. Build places the props along the way, then calls
 * BuildFinishZone, whose root node carries the painted mesh, the trigger box and the FinishPoint
 * component. BuildCutScene hangs a switched-off truck and camera under that root, and FinishPoint
 * receives this group along with the marker, the players and the congratulation image. The class
 * keeps no state of its own; its methods pass along what they need as arguments.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Builds what a career delivery adds to the road map: the guide arrows, road works and
/// parked vehicles on the way, and the destination's finish zone with its cut-scene: the
/// delivered truck, orbited by a camera.
/// </summary>
public static class CareerRouteBuilder
{
    /// <summary>Depth of the cut-scene camera: above the driving and finish cameras.</summary>
    public const float CutSceneDepth = 6f;

    /// <summary>Fills <paramref name="content"/> with the delivery; the cut-scene shows truck <paramref name="truckIndex"/>.</summary>
    public static void Build(CareerLevelData level, int levelNumber, int truckIndex, Transform content, DrivingLinks links)
    {
        SceneryKit kit = links.Kit;
        ParkingYardBuilder.PlaceArrows(kit, content, new Vector2(level.Spawn.X, level.Spawn.Z), level.Route);
        ParkingYardBuilder.PlaceCones(kit, content, level.Cones, level.ConeLines);
        for (int i = 0; i < level.Barriers.Length; i++)
        {
            LevelSegment b = level.Barriers[i];
            // The mesh is made to the straight distance between the segment's ends, so a barrier
            // from (0, 0) to (3, 4) gets a run 5 long.
            float length = Vector2.Distance(LevelMath.Point(b.From), LevelMath.Point(b.To));
            ParkingYardBuilder.PlaceRun(kit, content, $"Barrier{i}", b, PropMeshes.BarrierRun(length), new Vector3(PropMeshes.BarrierWidth, PropMeshes.BarrierHeight, 0f));
        }

        for (int i = 0; i < level.Parked.Length; i++)
        {
            ParkedVehicle p = level.Parked[i];
            // Without a colour in the data, the vehicle's index and the level number pick one, so
            // rebuilding a level asks for the same colours. In level 2 the first three vehicles
            // ask for facades 2, 5 and 8.
            Color color = string.IsNullOrEmpty(p.Color) ? MapMeshes.Facade(i * 3 + levelNumber) : Color.FromHex(p.Color);
            ParkingYardBuilder.PlaceParked(kit, content, $"Vehicle{i}", new Vector2(p.X, p.Z), p.Yaw, p.Kind, color);
        }

        BuildFinishZone(level, truckIndex, content, links);
    }

    private static void BuildFinishZone(CareerLevelData level, int truckIndex, Transform content, DrivingLinks links)
    {
        FinishZone zone = level.Finish;
        GameObject root = SceneryKit.Node(content, "FinishZone", new Vector3(zone.X, 0f, zone.Z), zone.Yaw);
        var paint = root.AddComponent<MeshRenderer>();
        paint.Mesh = ZonePaint(zone);
        paint.SharedMaterial = links.Kit.Props;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(zone.Width, 4f, zone.Length);
        // Raised by half the box's height of 4, so the trigger reaches from the ground up to 4
        // rather than sinking halfway below it.
        trigger.Center = new Vector3(0f, 2f, 0f);

        GameObject marker = SceneryKit.Node(root.Transform, "FinishMarker", Vector3.Zero);
        // Stands 1 unit outside the zone's side edge, at its negative Z end, clear of the parking
        // space. A zone 6 wide and 20 long puts it at (4, 0, -10).
        GameObject beacon = SceneryKit.Node(marker.Transform, "Beacon", new Vector3(zone.Width * 0.5f + 1f, 0f, -zone.Length * 0.5f));
        var beaconRenderer = beacon.AddComponent<MeshRenderer>();
        beaconRenderer.Mesh = PropMeshes.Beacon(PropMeshes.ArrowAmber);
        beaconRenderer.SharedMaterial = links.Kit.Props;
        GameObject arrow = SceneryKit.Node(marker.Transform, "Arrow", new Vector3(0f, 6f, 0f));
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = PropMeshes.Arrow(3f, PropMeshes.ArrowAmber);
        arrowRenderer.SharedMaterial = links.Kit.Props;

        // pointing down at the spot, its face turned to the camera (a spinning arrow shows its edge half the time)
        arrow.AddComponent<FacingArrow>().pointDown = true;

        // A child of the root and not of the marker, so the pointers keep their target even when
        // the marker is switched off.
        GameObject target = SceneryKit.Node(root.Transform, "PointerTarget", new Vector3(0f, 4.5f, 0f));
        links.AimPointers(target.Transform);

        GameObject cutScene = BuildCutScene(root.Transform, level.Cargo, truckIndex, zone);
        var finish = root.AddComponent<FinishPoint>();
        finish.CutScene = cutScene;
        finish.point = marker;
        finish.players = links.Players;
        finish.congImg = links.Congratulation;
    }

    // the delivered truck stands in the zone with its load while a camera circles it
    private static GameObject BuildCutScene(Transform zoneRoot, CareerCargo cargo, int truckIndex, FinishZone zone)
    {
        GameObject cutScene = SceneryKit.Node(zoneRoot, "CutScene", Vector3.Zero);
        // Switched off while still empty, so the truck and camera are added to an inactive group
        // and the camera draws nothing until the group is turned on.
        cutScene.SetActive(false);
        GameObject truck = SceneryKit.Node(cutScene.Transform, "CutSceneTruck", Vector3.Zero);
        truck.Tag = DrivingTags.Player;
        TruckFactory.BuildModel(truckIndex, truck.Transform);
        if (cargo != CareerCargo.None)
        {
            // None was ruled out above, so the last arm takes whatever is left. A new cargo value
            // needs its own arm here, or the truck shows tripper logs.
            CargoKind kind = cargo switch
            {
                CareerCargo.OilTanker => CargoKind.OilTanker,
                CareerCargo.WoodenLogs => CargoKind.WoodenLogs,
                _ => CargoKind.TripperLogs,
            };
            TruckFactory.BuildCargo(truckIndex, kind, truck.Transform);
        }

        GameObject cameraObject = SceneryKit.Node(cutScene.Transform, "CutSceneCamera", new Vector3(0f, 6f, zone.Length));
        // The zone's yaw is added by hand, so the view keeps its angle to the truck: a zone at yaw
        // 90 gives a heading of 125.
        cameraObject.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(-18f, zone.Yaw + 35f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = CutSceneDepth;
        camera.FieldOfView = 50f;
        DrivingCameras.Style(camera);
        var orbit = cameraObject.AddComponent<RG_RotateAround>();
        orbit.target = truck.Transform;
        orbit.distance = 15f;
        orbit.rotationSpeed = 3f;
        orbit.yMinLimit = 5f;
        orbit.yMaxLimit = 40f;
        return cutScene;
    }

    private static Mesh ZonePaint(FinishZone zone)
    {
        var b = new MeshBuilder();
        float hw = zone.Width * 0.5f, hl = zone.Length * 0.5f;
        var green = new Color(0.2f, 0.7f, 0.35f);
        var amber = new Color(1f, 0.78f, 0.12f);
        // The fill, the border and the bars lie at 0.058, 0.06 and 0.062, so that overlapping
        // paint does not share a plane and flicker.
        b.AddPlane(new Vector3(0, 0.058f, 0), zone.Width, zone.Length, green);
        b.AddBox(new Vector3(hw, 0.06f, 0), new Vector3(0.4f, 0.01f, zone.Length), amber);
        b.AddBox(new Vector3(-hw, 0.06f, 0), new Vector3(0.4f, 0.01f, zone.Length), amber);
        b.AddBox(new Vector3(0, 0.06f, hl), new Vector3(zone.Width, 0.01f, 0.4f), amber);
        b.AddBox(new Vector3(0, 0.06f, -hl), new Vector3(zone.Width, 0.01f, 0.4f), amber);
        for (int i = 0; i < 4; i++)
        {
            // Spreads four bars evenly, the outer two 2 units inside the ends. A zone 16 long gets
            // them at -6, -2, 2 and 6.
            float z = -hl + 2f + i * (zone.Length - 4f) / 3f;
            b.AddBox(new Vector3(0, 0.062f, z), new Vector3(zone.Width * 0.6f, 0.01f, 0.3f), PropMeshes.Paint);
        }

        return b.Build("Finish zone");
    }
}
