/*
 * Turns one parking level's data into scene objects under a single content transform. Build runs
 * the whole job: it merges paving, patches and bay paint into one static mesh, then places
 * obstacles, the optional gate, guide arrows, the finish and the surroundings. The order matters
 * in two places: all flat paint must be in the builder before the surface mesh is made, and the
 * target bay's frame must exist before BuildFinish hands its material to the parking bay. The
 * class keeps no state between calls; variety comes from the seed, so the same level and seed give
 * the same layout. The public Place methods need just a kit and a content transform, and can be
 * used apart from Build.
 */
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>Builds a parking yard from its level data: paving and bay paint, walls, barriers, cones, parked vehicles, the gate, the guide arrows and the target bay's finish.</summary>
public static class ParkingYardBuilder
{
    /// <summary>
    /// Also taken off the target bay's width and length in BuildFinish, so a wider line narrows the
    /// area passed to the parking bay.
    /// </summary>
    private const float LineWidth = 0.16f;
    /// <summary>
    /// Reference height for the flat layers, kept millimetres apart so they do not flicker: the
    /// target's green fill lies 0.005 below it, the bay frame 0.002 above and the chevron 0.004
    /// above.
    /// </summary>
    private const float PaintHeight = 0.06f;

    private static readonly Color[] Palette =
    [
        new(0.78f, 0.12f, 0.12f), new(0.15f, 0.35f, 0.75f), new(0.92f, 0.92f, 0.9f), new(0.62f, 0.64f, 0.68f),
        new(0.12f, 0.12f, 0.14f), new(0.95f, 0.75f, 0.12f), new(0.2f, 0.5f, 0.3f), new(0.45f, 0.2f, 0.5f),
    ];

    /// <summary>Fills <paramref name="content"/> with the yard; the trucks' pointers and the finish camera are aimed at its bay.</summary>
    public static void Build(ParkingLevelData level, int seed, Transform content, DrivingLinks links)
    {
        SceneryKit kit = links.Kit;
        var surface = new MeshBuilder();
        MeshShapes.AddTiledPlane(surface, new Vector3(0, 0.04f, 0), level.YardWidth, level.YardDepth, MapMeshes.Asphalt);
        AddPatches(surface, level, seed);

        for (int r = 0; r < level.BayRows.Length; r++)
        {
            BayRow row = level.BayRows[r];
            AddBayLines(surface, row);
            for (int k = 0; k < row.Occupied.Length; k++)
            {
                int bay = row.Occupied[k];
                Vector2 at = LevelMath.BayCenter(row, bay);
                // A row's Fill decides the kind for all its parked vehicles; without one, row, bay
                // and seed pick kind 0, 1 or 2. Row 1, bay 2, seed 4 gives 7 + 10 + 4 = 21, and 21
                // % 3 = 0. The seed must not be negative, because the remainder could then be
                // negative too and index before the start of the palette.
                ParkedKind kind = row.Fill ?? (ParkedKind)((r * 7 + bay * 5 + seed) % 3);
                // Odd bays are turned half round, so neighbours do not all face the same way. With
                // row 1, bay 2 and seed 4 the colour is (6 + 1 + 4) % 8 = 3.
                PlaceParked(kit, content, $"Parked{r}_{bay}", at, row.Yaw + (bay % 2 == 0 ? 0f : 180f), kind, Palette[(bay * 3 + r + seed) % Palette.Length]);
            }
        }

        // A level must name a target whose row exists; a missing target or a row out of range
        // throws here.
        BayRow targetRow = level.BayRows[level.Target!.Row];
        Vector2 bayCenter = LevelMath.BayCenter(targetRow, level.Target!.Bay);
        AddTargetPaint(surface, targetRow, bayCenter, level.Target!.Reverse);
        // paint and patches first, so the asphalt under them fails the depth test there
        kit.Static(content, "YardSurface", surface.ReverseTriangleOrder().Build("Yard surface"), Vector3.Zero);
        // The returned material is the one the frame is drawn with, and BuildFinish needs it
        // further down.
        Material bayLines = BuildBayLines(content, targetRow, bayCenter);

        for (int i = 0; i < level.Walls.Length; i++)
        {
            LevelSegment w = level.Walls[i];
            // A height of zero or less in the level data means the standard 2.4.
            float height = w.Height > 0f ? w.Height : 2.4f;
            // The thickness leaves Z at zero because PlaceRun puts the segment's own length there.
            PlaceRun(kit, content, $"Wall{i}", w, PropMeshes.Wall(Length(w), height), new Vector3(0.4f, height, 0f));
        }

        for (int i = 0; i < level.Barriers.Length; i++)
        {
            LevelSegment b = level.Barriers[i];
            PlaceRun(kit, content, $"Barrier{i}", b, PropMeshes.BarrierRun(Length(b)), new Vector3(PropMeshes.BarrierWidth, PropMeshes.BarrierHeight, 0f));
        }

        PlaceCones(kit, content, level.Cones, level.ConeLines);
        for (int i = 0; i < level.Parked.Length; i++)
        {
            ParkedVehicle p = level.Parked[i];
            // Without a colour of its own, a vehicle steps through the palette five places at a
            // time. Five and the palette's eight entries share no factor, so eight such vehicles
            // in a row get eight different colours.
            Color color = string.IsNullOrEmpty(p.Color) ? Palette[(i * 5 + seed) % Palette.Length] : Color.FromHex(p.Color);
            PlaceParked(kit, content, $"Vehicle{i}", new Vector2(p.X, p.Z), p.Yaw, p.Kind, color);
        }

        if (level.Gate is GateData gate)
        {
            BuildGate(kit, content, gate);
        }

        PlaceArrows(kit, content, new Vector2(level.Spawn.X, level.Spawn.Z), level.Route);
        BuildFinish(kit, content, targetRow, bayCenter, level.Target!.Reverse, bayLines, links);
        AddSurroundings(kit, content, level, seed);
    }

    /// <summary>Places the guide arrows of a route, each pointing along the leg that ends at it.</summary>
    public static void PlaceArrows(SceneryKit kit, Transform content, Vector2 start, RoutePoint[] route)
    {
        Vector2 previous = start;
        for (int i = 0; i < route.Length; i++)
        {
            var here = new Vector2(route[i].X, route[i].Z);
            // A leg shorter than 0.1 (squared, 0.01) has no usable heading, so its arrow is left
            // out.
            if (route[i].Arrow && Vector2.DistanceSquared(here, previous) > 0.01f)
            {
                kit.PlaceGuideArrow(content, $"GuideArrow{i}", here, LevelMath.YawOf(here - previous), 9f);
            }

            // Moves on even when the waypoint has no arrow; otherwise the next arrow would point
            // along a line that skips a corner of the route.
            previous = here;
        }
    }

    /// <summary>Places single cones and lines of cones.</summary>
    public static void PlaceCones(SceneryKit kit, Transform content, float[][] cones, LevelSegment[] lines)
    {
        for (int i = 0; i < cones.Length; i++)
        {
            kit.PlaceCone(content, $"Cone{i}", LevelMath.Point(cones[i]));
        }

        for (int i = 0; i < lines.Length; i++)
        {
            Vector2 from = LevelMath.Point(lines[i].From), to = LevelMath.Point(lines[i].To);
            int count = lines[i].Count;
            for (int k = 0; k < count; k++)
            {
                // Cones are spread evenly with one on each end: five cones sit at 0, 0.25, 0.5,
                // 0.75 and 1. A single cone stands at the start, which also avoids dividing by
                // zero, and a count of zero places none.
                kit.PlaceCone(content, $"ConeLine{i}_{k}", Vector2.Lerp(from, to, count > 1 ? k / (float)(count - 1) : 0f));
            }
        }
    }

    /// <summary>A parked vehicle that counts as an obstacle.</summary>
    public static void PlaceParked(SceneryKit kit, Transform content, string name, Vector2 at, float yaw, ParkedKind kind, Color color)
    {
        Vector3 size = PropMeshes.ParkedSize(kind);
        // The offset of half the height makes the box stand on the ground instead of being centred
        // on it.
        kit.Obstacle(content, name, PropMeshes.Parked(kind, color), new Vector3(at.X, 0f, at.Y), yaw, size, new Vector3(0, size.Y * 0.5f, 0));
    }

    /// <summary>A straight obstacle run (a wall or barriers) along a segment; <paramref name="thickness"/> gives its width and height.</summary>
    public static void PlaceRun(SceneryKit kit, Transform content, string name, LevelSegment segment, Mesh mesh, Vector3 thickness)
    {
        // The run is placed at the segment's midpoint and turned along it, so the mesh must be
        // centred and already as long as the segment. From (0, 0) to (0, 10) gives midpoint (0, 5)
        // and length 10. The Z of the thickness is ignored.
        Vector2 from = LevelMath.Point(segment.From), to = LevelMath.Point(segment.To);
        Vector2 mid = (from + to) * 0.5f;
        float length = Vector2.Distance(from, to);
        kit.Obstacle(content, name, mesh, new Vector3(mid.X, 0f, mid.Y), LevelMath.YawOf(to - from),
            new Vector3(thickness.X, thickness.Y, length), new Vector3(0, thickness.Y * 0.5f, 0));
    }

    private static float Length(LevelSegment s) => Vector2.Distance(LevelMath.Point(s.From), LevelMath.Point(s.To));

    // worn patches of darker and lighter tarmac, so a big yard does not look flat
    private static void AddPatches(MeshBuilder b, ParkingLevelData level, int seed)
    {
        // The draws are taken in a fixed order, so adding or moving one changes the patches of
        // every yard.
        var random = new Random(seed * 31 + 7);
        for (int i = 0; i < 14; i++)
        {
            float w = 4f + (float)random.NextDouble() * 10f, d = 4f + (float)random.NextDouble() * 10f;
            // The range shrinks by the patch's own size, which keeps it inside the yard: with a
            // width of 60 and a patch of 10, x stays within 25 of the centre and the edge reaches
            // 30 at most. Patches are up to 14 across, so this needs a yard at least that big.
            float x = ((float)random.NextDouble() - 0.5f) * (level.YardWidth - w);
            float z = ((float)random.NextDouble() - 0.5f) * (level.YardDepth - d);
            Color c = MapMeshes.Asphalt * (i % 2 == 0 ? new Color(0.88f, 0.88f, 0.88f) : new Color(1.12f, 1.12f, 1.12f));
            // Each patch lies 0.0005 above the last, so overlapping ones do not flicker. The
            // fourteenth is at 0.0515, still under the target's fill at 0.055; many more patches
            // would rise through the paint.
            b.AddPlane(new Vector3(x, 0.045f + i * 0.0005f, z), w, d, c);
        }
    }

    private static void AddBayLines(MeshBuilder b, BayRow row)
    {
        Vector2 f = LevelMath.Forward(row.Yaw), r = LevelMath.Right(row.Yaw);
        var center = new Vector2(row.X, row.Z);
        float half = row.Count * row.Width * 0.5f;
        // One line more than there are bays, since neighbours share a line. Four bays of width 3.5
        // put lines at -7, -3.5, 0, 3.5 and 7.
        for (int k = 0; k <= row.Count; k++)
        {
            Vector2 at = center + r * (k * row.Width - half);
            MeshShapes.AddStrip(b, at - f * (row.Length * 0.5f), at + f * (row.Length * 0.5f), LineWidth, PaintHeight, PropMeshes.Paint);
        }

        // The closing line is at the forward end of the row; the opposite end stays open for
        // driving in.
        Vector2 back = center + f * (row.Length * 0.5f);
        MeshShapes.AddStrip(b, back - r * half, back + r * half, LineWidth, PaintHeight, PropMeshes.Paint);
        for (int k = 0; k < row.Count; k++)
        {
            // wheel stops at the back of each bay
            Vector2 stop = LevelMath.BayCenter(row, k) + f * (row.Length * 0.5f - 0.6f);
            // The box is 0.16 high and centred at 0.08, so it rests on the ground, 0.6 in from the
            // closed end.
            b.AddBox(new Vector3(stop.X, 0.08f, stop.Y), new Vector3(row.Width * 0.5f, 0.16f, 0.25f), SceneryKit.Yaw(row.Yaw), new Color(0.85f, 0.75f, 0.2f));
        }
    }

    private static void AddTargetPaint(MeshBuilder b, BayRow row, Vector2 center, bool reverse)
    {
        Vector2 f = LevelMath.Forward(row.Yaw), r = LevelMath.Right(row.Yaw);
        float hl = row.Length * 0.5f - 0.2f;
        float hw = row.Width * 0.5f - 0.2f;
        var green = new Color(0.18f, 0.62f, 0.3f);
        // One strip as wide as the inset bay fills it as a rectangle, 0.2 short of each edge so it
        // stays off the lines.
        MeshShapes.AddStrip(b, center - f * hl, center + f * hl, hw * 2f, PaintHeight - 0.005f, green);

        // a chevron showing which way the truck should face
        Vector2 nose = reverse ? -f : f;
        // Nose-in parking points the chevron at the closed end, reversing at the open one. In a
        // bay 16 long, hl is 7.8, so the tip lies about 3.5 ahead of the centre and the wings
        // about 0.4 behind it.
        Vector2 tip = center + nose * (hl * 0.45f);
        Vector2 wingL = center - nose * (hl * 0.05f) - r * (hw * 0.7f);
        Vector2 wingR = center - nose * (hl * 0.05f) + r * (hw * 0.7f);
        MeshShapes.AddStrip(b, wingL, tip, 0.45f, PaintHeight + 0.004f, PropMeshes.Paint);
        MeshShapes.AddStrip(b, wingR, tip, 0.45f, PaintHeight + 0.004f, PropMeshes.Paint);
    }

    // the bay's frame has its own material, so it can light up without touching the merged paint
    private static Material BuildBayLines(Transform content, BayRow row, Vector2 center)
    {
        Vector2 f = LevelMath.Forward(row.Yaw), r = LevelMath.Right(row.Yaw);
        float hl = row.Length * 0.5f, hw = row.Width * 0.5f;
        var b = new MeshBuilder();
        float y = PaintHeight + 0.002f;
        MeshShapes.AddStrip(b, center - f * hl + r * hw, center + f * hl + r * hw, 0.3f, y, Color.White);
        MeshShapes.AddStrip(b, center - f * hl - r * hw, center + f * hl - r * hw, 0.3f, y, Color.White);
        MeshShapes.AddStrip(b, center + f * hl - r * hw, center + f * hl + r * hw, 0.3f, y, Color.White);
        // The side where the truck drives in gets a thinner strip than the other three.
        MeshShapes.AddStrip(b, center - f * hl - r * hw, center - f * hl + r * hw, 0.14f, y, Color.White);
        GameObject frame = SceneryKit.Node(content, "BayLines", Vector3.Zero);
        var renderer = frame.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Bay lines");
        renderer.SharedMaterial = new Material("Bay lines") { Color = new Color(1f, 0.78f, 0.12f) };
        // Handed back as the same instance the renderer uses, so a colour change made through it
        // shows on the frame.
        return renderer.SharedMaterial;
    }

    private static void BuildGate(SceneryKit kit, Transform content, GateData gate)
    {
        GameObject root = SceneryKit.Node(content, "Gate", new Vector3(gate.X, 0f, gate.Z), gate.Yaw);
        root.AddComponent<ObstacleGroup>();
        // The posts stand 0.3 outside the gate's width. A width of 6 puts them at 3.3 either side,
        // and with posts 0.34 thick the clear gap is 6.26.
        float post = gate.Width * 0.5f + 0.3f;
        var postSize = new Vector3(0.34f, 1.2f, 0.34f);
        kit.Obstacle(root.Transform, "PostLeft", kit.GatePost, new Vector3(-post, 0, 0), 0f, postSize, new Vector3(0, 0.6f, 0));
        kit.Obstacle(root.Transform, "PostRight", kit.GatePost, new Vector3(post, 0, 0), 0f, postSize, new Vector3(0, 0.6f, 0));

        // This node is the arm's hinge at the left post. The animator sits here and its swing clip
        // finds the child by the name "Arm", so the two names must stay the same.
        GameObject barrier = SceneryKit.Node(root.Transform, "Barrier", new Vector3(-post, 1.05f, 0));
        GameObject arm = SceneryKit.Node(barrier.Transform, "Arm", Vector3.Zero);
        var renderer = arm.AddComponent<MeshRenderer>();
        renderer.Mesh = PropMeshes.GateArm(post * 2f);
        renderer.SharedMaterial = kit.Props;
        var animator = barrier.AddComponent<Animator>();
        AnimatorState closed = animator.AddState("Closed");
        AnimatorState open = animator.AddState("Open", AnimationClips.Swing("Arm", new Vector3(0f, 0f, 80f), 1.2f));
        // The only transition added is from closed to open, so the states set up here give no way
        // back down.
        closed.AddTransition(open).WhenBool("OpenBool", true);

        // the trigger lies on the approach, so the arm is up before the truck reaches it
        GameObject trigger = SceneryKit.Trigger(root.Transform, "GateTrigger", "Untagged", new Vector3(0f, 1.5f, 7f), 0f, new Vector3(gate.Width + 4f, 3f, 10f));
        // The trigger box is centred 7 out and 10 deep, so it spans 2 to 12 in front of the gate.
        // The script needs this animator, the one whose transition waits for OpenBool.
        trigger.AddComponent<BarrierScript>().animator = animator;
        trigger.AddComponent<BarrierSound>();
    }

    // the finish trigger fills the bay but stays off until the bay sees the truck parked
    private static void BuildFinish(SceneryKit kit, Transform content, BayRow row, Vector2 center, bool reverse, Material lines, DrivingLinks links)
    {
        Vector2 f = LevelMath.Forward(row.Yaw), r = LevelMath.Right(row.Yaw);
        // The box is 0.5 smaller than the bay each way, and its centre at half its height stands
        // it on the ground.
        GameObject finish = SceneryKit.Trigger(content, "FinishTrigger", DrivingTags.Finish, new Vector3(center.X, 1.25f, center.Y), row.Yaw, new Vector3(row.Width - 0.5f, 2.5f, row.Length - 0.5f));
        finish.SetActive(false);
        GameObject bayNode = SceneryKit.Node(content, "ParkingBay", new Vector3(center.X, 0f, center.Y), row.Yaw);
        var bay = bayNode.AddComponent<ParkingBay>();
        bay.finishTrigger = finish;
        bay.players = links.Players;
        bay.lines = lines;
        // Matches the chevron painted by AddTargetPaint, so both must change together. The sum is
        // not wrapped: a row at 270 parked in reverse gives 450.
        bay.heading = reverse ? row.Yaw + 180f : row.Yaw;
        // The painted lines are centred on the bay's edges, so half a line is lost on each side.
        bay.width = row.Width - LineWidth;
        bay.length = row.Length - LineWidth;

        GameObject marker = SceneryKit.Node(content, "BayMarker", new Vector3(center.X, 0f, center.Y), row.Yaw);
        GameObject visual = SceneryKit.Node(marker.Transform, "Visual", new Vector3(0, 6f, 0));
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = FinishMarkerMesh();
        renderer.SharedMaterial = kit.Props;
        // The curve's positions are relative to the marker node and begin at the visual's own
        // height of 6. It ends where it starts, so the loop has no jump.
        visual.AddComponent<Animator>().AddState("Bob", new AnimationClip("Bob") { Loop = true }.Curve(
            string.Empty, AnimatedProperty.LocalPosition, CurveInterpolation.Smooth,
            (0f, new Vector3(0, 6f, 0)), (0.9f, new Vector3(0, 6.8f, 0)), (1.8f, new Vector3(0, 6f, 0))));

        // A sibling of the bobbing visual, not its child, so the pointers aim at a steady point.
        GameObject target = SceneryKit.Node(marker.Transform, "PointerTarget", new Vector3(0, 4.5f, 0));
        links.AimPointers(target.Transform);

        // the finish camera looks into the bay from beyond its open end, a little to one side
        Vector2 eye = center - f * (row.Length * 0.5f + 12f) + r * 5f;
        links.FinishCam.Transform.Position = new Vector3(eye.X, 7.5f, eye.Y);
        // The position must be set first, because the view direction is worked out from it. For a
        // bay 16 long the camera stands 20 from the centre, 5 to the side and 7.5 up.
        links.FinishCam.Transform.LookAt(new Vector3(center.X, 1f, center.Y));
    }

    private static Mesh FinishMarkerMesh()
    {
        Mesh arrow = PropMeshes.Arrow(2.4f, PropMeshes.ArrowAmber);
        var b = new MeshBuilder();
        Matrix4x4 down = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        b.AddMesh(arrow, down, Color.White);
        // Matrices apply left to right here: the arrow is first tipped to point down, then turned
        // a quarter about the vertical. The two crossed copies keep the marker readable from the
        // side.
        b.AddMesh(arrow, down * Matrix4x4.CreateRotationY(MathF.PI / 2f), Color.White);
        return b.Build("Bay marker");
    }

    // a paved rim, trees and sheds beyond the yard walls, never inside the yard
    private static void AddSurroundings(SceneryKit kit, Transform content, ParkingLevelData level, int seed)
    {
        var b = new MeshBuilder();
        var random = new Random(seed * 97 + 13);
        float hw = level.YardWidth * 0.5f, hd = level.YardDepth * 0.5f;
        float rx = hw + 1.5f, rz = hd + 1.5f;
        MeshShapes.AddStrip(b, new Vector2(-rx - 1.5f, -rz), new Vector2(rx + 1.5f, -rz), 3f, 0.02f, MapMeshes.Pavement);
        MeshShapes.AddStrip(b, new Vector2(-rx - 1.5f, rz), new Vector2(rx + 1.5f, rz), 3f, 0.02f, MapMeshes.Pavement);
        MeshShapes.AddStrip(b, new Vector2(-rx, -rz), new Vector2(-rx, rz), 3f, 0.02f, MapMeshes.Pavement);
        MeshShapes.AddStrip(b, new Vector2(rx, -rz), new Vector2(rx, rz), 3f, 0.02f, MapMeshes.Pavement);
        for (int i = 0; i < 70; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float reach = 8f + (float)random.NextDouble() * 45f;
            float x = MathF.Cos(angle), z = MathF.Sin(angle);
            // Pushes the random direction out to the edge of the yard's rectangle grown by reach.
            // With half sizes 30 and 20 and a reach of 10, angle 0 lands at (40, 0) and 45 degrees
            // at (30, 30). Reach is at least 8, so trees stand clear of the yard and its 3-wide
            // rim. The scale cannot be zero, as sine and cosine are never both zero.
            float scale = MathF.Max(MathF.Abs(x) / (hw + reach), MathF.Abs(z) / (hd + reach));
            var at = new Vector3(x / scale, 0f, z / scale);
            MapMeshes.AddTree(b, at, 0.9f + (float)random.NextDouble() * 0.6f, random.Next(12));
        }

        for (int i = 0; i < 3; i++)
        {
            // The first and third sheds stand on the negative X side near opposite ends, the
            // second on the positive side at the middle.
            float side = i == 1 ? 1f : -1f;
            var at = new Vector3(side * (hw + 22f), 0f, (i - 1) * hd * 0.7f);
            MapMeshes.AddBuilding(b, at, new Vector3(18f + i * 4f, 7f + i * 2f, 26f), 0f, MapMeshes.Facade(seed + i * 3), gable: i == 2);
        }

        kit.Static(content, "Surroundings", b.Build("Yard surroundings"), Vector3.Zero);
    }
}
