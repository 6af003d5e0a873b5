/*
 * Turns one haulage job's data into objects under the job's content node. Build is the entry
 * point: it lays a yard unless the job is on the road map, then builds the dock, the finish
 * trigger and the arrows along the route. HaulageScene calls it from a job group's callback and
 * passes the returned dock and trigger to its HaulageJob. Building the dock also aims the pointers
 * and the finish camera held in the links, which lie outside the content node.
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
/// Builds what a haulage job adds to its ground: a dock challenge's yard (paving, walls, parked
/// trailers, cones), the loading bank with its bay and <see cref="DockBay"/>, and the finish.
/// </summary>
public static class HaulageJobBuilder
{
    /// <summary>
    /// The bank, doors, bumpers and collider are all placed from the height and depth, so they move
    /// together when these change.
    /// </summary>
    private const float BankHeight = 1.25f;
    private const float BankDepth = 1f;
    /// <summary>
    /// Half of this, 8, is also the distance HaulageScene uses to put the route's goal in the
    /// middle of the bay; change both together.
    /// </summary>
    private const float BayLength = 16f;
    private const float LineWidth = 0.18f;

    /// <summary>Fills <paramref name="content"/> for the job; returns the dock and the (off) finish trigger.</summary>
    public static (DockBay Dock, GameObject Finish) Build(HaulageLevelData job, Transform content, DrivingLinks links)
    {
        SceneryKit kit = links.Kit;
        // A road job stands on the road map that the scene has already built, so it gets no
        // paving, walls or parked vehicles.
        if (!job.Road)
        {
            BuildYard(job, kit, content);
        }

        DockBay dock = BuildDock(job.Dock, kit, content, links);
        // Centred 1.25 up and 2.5 high, the trigger reaches from the ground to 2.5.
        GameObject finish = SceneryKit.Trigger(content, "FinishTrigger", DrivingTags.Finish, new Vector3(job.Dock.X, 1.25f, job.Dock.Z), job.Dock.Yaw, new Vector3(3f, 2.5f, 3f));
        finish.SetActive(false);
        ParkingYardBuilder.PlaceArrows(kit, content, new Vector2(job.Spawn.X, job.Spawn.Z), job.Route);
        return (dock, finish);
    }

    private static void BuildYard(HaulageLevelData job, SceneryKit kit, Transform content)
    {
        var surface = new MeshBuilder();
        // Raised to 0.04 so the paving does not fight with ground at height 0. The dock's lines
        // span 0.06 to 0.08 and so stay above it.
        MeshShapes.AddTiledPlane(surface, new Vector3(0, 0.04f, 0), job.YardWidth, job.YardDepth, MapMeshes.Asphalt);
        kit.Static(content, "YardSurface", surface.Build("Yard surface"), Vector3.Zero);
        for (int i = 0; i < job.Walls.Length; i++)
        {
            LevelSegment w = job.Walls[i];
            // A wall with no height, or a negative one, gets 2.4. The length is the distance
            // between its ends: from (0, 0) to (3, 4) it is 5.
            float height = w.Height > 0f ? w.Height : 2.4f;
            float length = Vector2.Distance(LevelMath.Point(w.From), LevelMath.Point(w.To));
            ParkingYardBuilder.PlaceRun(kit, content, $"Wall{i}", w, PropMeshes.Wall(length, height), new Vector3(0.4f, height, 0f));
        }

        for (int i = 0; i < job.ParkedTrailers.Length; i++)
        {
            PlaceParkedTrailer(kit, content, $"ParkedTrailer{i}", job.ParkedTrailers[i], i);
        }

        ParkingYardBuilder.PlaceCones(kit, content, job.Cones, job.ConeLines);
        for (int i = 0; i < job.Parked.Length; i++)
        {
            ParkedVehicle p = job.Parked[i];
            // A vehicle without a colour is painted grey; otherwise the text is read as hex.
            Color color = string.IsNullOrEmpty(p.Color) ? new Color(0.62f, 0.64f, 0.68f) : Color.FromHex(p.Color);
            ParkingYardBuilder.PlaceParked(kit, content, $"Vehicle{i}", new Vector2(p.X, p.Z), p.Yaw, p.Kind, color);
        }
    }

    // a semi-trailer standing on its legs: an obstacle like any parked vehicle
    private static void PlaceParkedTrailer(SceneryKit kit, Transform content, string name, LevelPose pose, int index)
    {
        // The kind follows the position in the list and repeats every four, so trailers 0 and 4
        // are alike. Reordering the list changes what stands where.
        TrailerDesign d = TrailerDesigns.Design((TrailerKind)(index % 4));
        const float floor = 1.3f;
        var kingpin = new Vector3(0f, floor, d.FrontZ + 1.3f);
        // Z grows towards the trailer's rear here: the kingpin lies 1.3 behind the front, and an
        // axle 2 from a rear at 12 comes out at 10.
        float[] axles = Array.ConvertAll(d.AxlesFromRear, a => d.RearZ - a);
        var b = new MeshBuilder();
        b.AddMesh(TrailerMeshes.BuildBody(d, floor, kingpin, axles, new Color(0.3f, 0.42f, 0.62f)), Matrix4x4.Identity, Color.White);
        Mesh wheel = TrailerMeshes.BuildWheel(d);
        foreach (float z in axles)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // One wheel mesh is reused on both sides of every axle; raised by its radius, it
                // just touches the ground.
                b.AddMesh(wheel, Matrix4x4.CreateTranslation(side * TrailerMeshes.WheelX(d), d.WheelRadius, z), Color.White);
            }
        }

        // the landing legs it stands on
        b.AddBox(new Vector3(-0.9f, floor * 0.5f, d.FrontZ + 2.2f), new Vector3(0.14f, floor, 0.14f), Quaternion.Identity, d.ChassisColor);
        b.AddBox(new Vector3(0.9f, floor * 0.5f, d.FrontZ + 2.2f), new Vector3(0.14f, floor, 0.14f), Quaternion.Identity, d.ChassisColor);
        // Body, wheels and legs are one mesh with one box around them. Its centre is at half its
        // height so that it starts at the ground: a load height of 2.7 gives a box 4 high, centred
        // at 2.
        kit.Obstacle(content, name, b.Build(name), new Vector3(pose.X, 0f, pose.Z), pose.Yaw,
            new Vector3(d.Width, d.LoadHeight + floor, d.Length), new Vector3(0f, (d.LoadHeight + floor) * 0.5f, 0f));
    }

    // the bank behind the bay (a firm stop, not an obstacle: backing onto its bumpers is docking), a shed over it, the bay's lines
    private static DockBay BuildDock(DockData dock, SceneryKit kit, Transform content, DrivingLinks links)
    {
        GameObject node = SceneryKit.Node(content, "Dock", new Vector3(dock.X, 0f, dock.Z), dock.Yaw);
        Vector2 f = LevelMath.Forward(dock.Yaw);
        // Three bays wide, with the job's own bay in the middle; the loop below adds the
        // neighbours at k = -1 and 1.
        float bankWidth = dock.Width * 3f;
        var bank = new MeshBuilder();
        var concrete = new Color(0.72f, 0.72f, 0.7f);
        bank.AddBox(new Vector3(0f, BankHeight * 0.5f, BankDepth * 0.5f), new Vector3(bankWidth, BankHeight, BankDepth), Quaternion.Identity, concrete);
        // The shed fills z from 1 to 7, starting where the bank ends, and stands 9 high.
        bank.AddBox(new Vector3(0f, 4.5f, BankDepth + 3f), new Vector3(bankWidth + 2f, 9f, 6f), Quaternion.Identity, new Color(0.55f, 0.6f, 0.68f));
        for (int k = -1; k <= 1; k++)
        {
            // a door over each bay, and the black rubber bumpers either side of it
            float x = k * dock.Width;
            // The door stands on the bank, from 1.25 to 4.45. Its front is at z 0.93, just ahead
            // of the shed's face at 1, or it would be hidden inside.
            bank.AddBox(new Vector3(x, BankHeight + 1.6f, BankDepth - 0.02f), new Vector3(dock.Width - 0.6f, 3.2f, 0.1f), Quaternion.Identity, new Color(0.85f, 0.86f, 0.88f));
            bank.AddBox(new Vector3(x - 0.9f, BankHeight - 0.35f, -0.1f), new Vector3(0.3f, 0.5f, 0.2f), Quaternion.Identity, new Color(0.1f, 0.1f, 0.1f));
            bank.AddBox(new Vector3(x + 0.9f, BankHeight - 0.35f, -0.1f), new Vector3(0.3f, 0.5f, 0.2f), Quaternion.Identity, new Color(0.1f, 0.1f, 0.1f));
        }

        // the node faces the docked trailer's heading, so the bank and its shed lie on its +Z side
        GameObject shed = kit.Static(node.Transform, "LoadingBank", bank.Build("Loading bank"), Vector3.Zero);
        // One box covers bank and shed together, from the bank's face at z 0 back to 7 and from
        // the ground to 9.25.
        var wall = shed.AddComponent<BoxCollider>();
        wall.Size = new Vector3(bankWidth, BankHeight + 8f, BankDepth + 6f);
        wall.Center = new Vector3(0f, (BankHeight + 8f) * 0.5f, (BankDepth + 6f) * 0.5f);

        var paint = new MeshBuilder();
        // Despite its name this is white; the yellow comes from the Color of the lines' material,
        // which the DockBay also receives.
        var yellow = new Color(1f, 1f, 1f);
        for (int side = -1; side <= 1; side += 2)
        {
            paint.AddBox(new Vector3(side * dock.Width * 0.5f, 0.07f, -BayLength * 0.5f), new Vector3(LineWidth, 0.02f, BayLength), Quaternion.Identity, yellow);
        }

        var lines = new Material("Dock lines") { Color = new Color(1f, 0.78f, 0.12f) };
        GameObject paintObject = SceneryKit.Node(node.Transform, "DockLines", Vector3.Zero);
        var renderer = paintObject.AddComponent<MeshRenderer>();
        renderer.Mesh = paint.Build("Dock lines");
        renderer.SharedMaterial = lines;

        var bay = node.AddComponent<DockBay>();
        bay.heading = dock.Yaw;
        bay.width = dock.Width;
        bay.lines = lines;

        GameObject target = SceneryKit.Node(node.Transform, "PointerTarget", new Vector3(0f, 4.5f, -BayLength * 0.5f));
        links.AimPointers(target.Transform);
        // Forward points out of the bay, along the node's -Z, so the camera stands 26 out from the
        // bank's face and 7 to the side, looking back at the dock. The vector's Y holds the world
        // Z.
        Vector2 eye = new Vector2(dock.X, dock.Z) + f * (BayLength + 10f) + LevelMath.Right(dock.Yaw) * 7f;
        links.FinishCam.Transform.Position = new Vector3(eye.X, 8f, eye.Y);
        links.FinishCam.Transform.LookAt(new Vector3(dock.X, 1.5f, dock.Z));
        return bay;
    }
}
