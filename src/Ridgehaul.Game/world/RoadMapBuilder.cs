/*
 * Turns the road map's data into tiled scenery and colliders. Build fixes the order and passes one
 * MapCanvas through the helpers: its At gives the mesh builder for a position, while Box, Hull and
 * Sphere add the shapes trucks collide with. Long roads and rivers are cut into pieces so that
 * each lands in the tile it lies in. Town blocks register as tree-free zones before the forests
 * are planted, and canvas.Finish has to come after all geometry. Random choices use a fixed seed
 * or one from the data, so equal data gives an equal layout.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Builds the road map from its data: ground, roads and junctions, the river with its bridges,
/// the town, forests, hills and the businesses. Everything that stands still is drawn tile by
/// tile (see <see cref="MapCanvas"/>), so the camera leaves the tiles out of view undrawn.
/// </summary>
public static class RoadMapBuilder
{
    /// <summary>
    /// Flat layers are stacked so that the right one shows where they cross: river sand at 0.012,
    /// water at 0.02, asphalt at 0.04, painted lines at 0.05 and junctions at 0.056, which hides
    /// the lines running through a crossing. Keep this order when changing a height.
    /// </summary>
    private const float RoadHeight = 0.04f;
    private const float LineHeight = 0.05f;
    private const float JunctionHeight = 0.056f;

    /// <summary>How far in from a town block's edge its pavement runs, a metre under the lawn in its middle.</summary>
    internal const float TownPavementRing = TownLawnInset + 1f;

    private const float TownLawnInset = 15f;

    /// <summary>Builds the whole map under <paramref name="root"/>.</summary>
    public static void Build(RoadMapData map, Transform root, SceneryKit kit)
    {
        var canvas = new MapCanvas(root, kit);
        BuildGround(map, root, canvas);
        foreach (RoadData road in map.Roads)
        {
            AddRoad(canvas, road);
        }

        foreach (float[] j in map.Junctions)
        {
            MeshShapes.AddTiledPlane(canvas.At(new Vector2(j[0], j[1])), new Vector3(j[0], JunctionHeight, j[1]), j[2], j[2], MapMeshes.Asphalt);
        }

        foreach (RoadData river in map.Rivers)
        {
            AddRiver(canvas, river);
        }

        foreach (BridgeData bridge in map.Bridges)
        {
            AddBridge(canvas.At((LevelMath.Point(bridge.From) + LevelMath.Point(bridge.To)) * 0.5f), canvas, bridge);
        }

        // Each town block adds its area to these zones and the forests then test against them, so
        // the town loop must run first; otherwise trees could stand among the houses.
        var blocked = new TreeKeepOutZones(map);
        for (int i = 0; i < map.TownBlocks.Length; i++)
        {
            AddTownBlock(canvas, map.TownBlocks[i], blocked);
        }

        foreach (AreaData forest in map.Forests)
        {
            AddForest(canvas, forest, blocked);
        }

        foreach (HillData hill in map.Hills)
        {
            MeshShapes.AddDome(canvas.At(new Vector2(hill.X, hill.Z)), new Vector3(hill.X, -0.05f, hill.Z), hill.Radius, hill.Height, 18, 5, MapMeshes.Grass * new Color(0.92f, 0.95f, 0.9f), new Color(0.45f, 0.62f, 0.32f));
            // Radius of the ball whose cap has the hill's foot radius and height, so the collider
            // follows the dome. Radius 30 and Height 10 give (900 + 100) / 20 = 50 with the centre
            // at 10 − 50 = −40, and at ground level the ball's radius is √(2500 − 1600) = 30.
            // Height must be above zero.
            float sphere = (hill.Radius * hill.Radius + hill.Height * hill.Height) / (2f * hill.Height);
            canvas.Sphere(new Vector3(hill.X, hill.Height - sphere, hill.Z), sphere);
        }

        foreach (SiteData site in map.Sites)
        {
            SiteBuilder.Build(site, canvas);
        }

        canvas.Finish();
    }

    /// <summary>The width of a river's sandy banks from one side to the other, the water between them.</summary>
    internal static float RiverBankWidth(RoadData river) => river.Width + 8f;

    // grass to beyond the haze, in cells that go with the tiles, left out where something covers
    // it; one floor collider under all of it
    private static void BuildGround(RoadMapData map, Transform root, MapCanvas canvas)
    {
        const float cell = 40f;
        float width = map.Width + 320f, depth = map.Depth + 320f;
        // Rounded up to cover the whole area: a map 1010 wide gives 1330 / 40 = 33.25, so 34
        // cells. They are laid from the negative edge, and the surplus hangs over the positive
        // one.
        int nx = (int)MathF.Ceiling(width / cell), nz = (int)MathF.Ceiling(depth / cell);
        var random = new Random(5);
        var cover = new GroundCover(map);
        for (int ix = 0; ix < nx; ix++)
        {
            for (int iz = 0; iz < nz; iz++)
            {
                // Brightness varies from 0.9 to 1.06, and green has its own factor from 0.95 to
                // 1.03. The fixed seed repeats the pattern, but an extra draw or swapped loops
                // would change it.
                float shade = 0.9f + (float)random.NextDouble() * 0.16f;
                var c = new Color(MapMeshes.Grass.R * shade, MapMeshes.Grass.G * (0.95f + (float)random.NextDouble() * 0.08f), MapMeshes.Grass.B * shade);
                var min = new Vector2(-width * 0.5f + cell * ix, -depth * 0.5f + cell * iz);
                cover.AddCell(canvas.At(min + new Vector2(cell * 0.5f)), min, min + new Vector2(cell), c);
            }
        }

        var floor = SceneryKit.Node(root, "Ground", Vector3.Zero).AddComponent<BoxCollider>();
        floor.Size = new Vector3(width, 1f, depth);
        floor.Center = new Vector3(0, -0.5f, 0);

        // the edge of the world: walls the trucks cannot pass, hidden in the trees
        float hw = map.Width * 0.5f, hd = map.Depth * 0.5f;
        // The walls stand at the map's own edge, 160 inside the edge of the grass, so the ground
        // beyond them is only looked at.
        canvas.Box(new Vector3(0, 0, -hd), new Vector3(map.Width, 4f, 1f), 0f);
        canvas.Box(new Vector3(0, 0, hd), new Vector3(map.Width, 4f, 1f), 0f);
        canvas.Box(new Vector3(-hw, 0, 0), new Vector3(1f, 4f, map.Depth), 0f);
        canvas.Box(new Vector3(hw, 0, 0), new Vector3(1f, 4f, map.Depth), 0f);
    }

    /// <summary>
    /// Draws each stretch between neighbouring points: asphalt and edge lines in pieces, then the
    /// centre dashes. It adds no colliders, since the floor box carries the trucks. Fewer than two
    /// points draw nothing.
    /// </summary>
    private static void AddRoad(MapCanvas canvas, RoadData road)
    {
        float w = road.Width;
        var yellow = new Color(0.95f, 0.82f, 0.25f);
        for (int i = 0; i + 1 < road.Points.Length; i++)
        {
            Vector2 a = LevelMath.Point(road.Points[i]), c = LevelMath.Point(road.Points[i + 1]);
            Vector2 u = Vector2.Normalize(c - a);
            var side = new Vector2(-u.Y, u.X);
            float edge = w * 0.5f - 0.4f;
            float length = Vector2.Distance(a, c);
            // Rounding up keeps pieces within MaxPiece. The casts to float below matter, as
            // integer division would give 0 for each k under pieces.
            int pieces = (int)MathF.Ceiling(length / MeshShapes.MaxPiece);
            for (int k = 0; k < pieces; k++)
            {
                Vector2 p0 = Vector2.Lerp(a, c, k / (float)pieces), p1 = Vector2.Lerp(a, c, (k + 1) / (float)pieces);
                MeshBuilder b = canvas.At((p0 + p1) * 0.5f);
                MeshShapes.AddStrip(b, p0, p1, w, RoadHeight, MapMeshes.Asphalt);
                MeshShapes.AddStrip(b, p0 + side * edge, p1 + side * edge, 0.16f, LineHeight, PropMeshes.Paint);
                MeshShapes.AddStrip(b, p0 - side * edge, p1 - side * edge, 0.16f, LineHeight, PropMeshes.Paint);
            }

            // Dashes are 3 long and start every 8, and one that would not end before the stretch
            // does is left out. A stretch of 20 gets dashes at 2 and 10; the one at 18 would end
            // at 21.
            for (float s = 2f; s + 3f < length; s += 8f)
            {
                MeshShapes.AddStrip(canvas.At(a + u * s), a + u * s, a + u * (s + 3f), 0.18f, LineHeight, yellow);
            }

            if (i > 0)
            {
                // round off the bend between two pieces
                canvas.At(a).AddCylinder(new Vector3(a.X, RoadHeight - 0.05f, a.Y), w * 0.5f, 0.1f, 16, Quaternion.Identity, MapMeshes.Asphalt);
            }
        }
    }

    /// <summary>
    /// Cuts the course up as AddRoad does, with water laid over wider sand, and adds walls with
    /// colliders. Neighbouring points must differ, because the walls take their direction from
    /// normalising c − a.
    /// </summary>
    private static void AddRiver(MapCanvas canvas, RoadData river)
    {
        var sand = new Color(0.72f, 0.66f, 0.48f);
        var stone = new Color(0.5f, 0.5f, 0.48f);
        for (int i = 0; i + 1 < river.Points.Length; i++)
        {
            Vector2 a = LevelMath.Point(river.Points[i]), c = LevelMath.Point(river.Points[i + 1]);
            float length = Vector2.Distance(a, c);
            int pieces = (int)MathF.Ceiling(length / MeshShapes.MaxPiece);
            for (int k = 0; k < pieces; k++)
            {
                Vector2 p0 = Vector2.Lerp(a, c, k / (float)pieces), p1 = Vector2.Lerp(a, c, (k + 1) / (float)pieces);
                MeshBuilder piece = canvas.At((p0 + p1) * 0.5f);
                MeshShapes.AddStrip(piece, p0, p1, RiverBankWidth(river), 0.012f, sand);
                MeshShapes.AddStrip(piece, p0, p1, river.Width, 0.02f, MapMeshes.Water);
            }

            MeshBuilder b = canvas.At((a + c) * 0.5f);
            if (i > 0)
            {
                // Half the width plus 4 matches RiverBankWidth, which adds 8 over both sides;
                // change the two together.
                canvas.At(a).AddCylinder(new Vector3(a.X, 0.012f, a.Y), river.Width * 0.5f + 4f, 0.004f, 16, Quaternion.Identity, sand);
                canvas.At(a).AddCylinder(new Vector3(a.X, 0.02f, a.Y), river.Width * 0.5f, 0.004f, 16, Quaternion.Identity, MapMeshes.Water);
            }

            // low stone walls along both banks keep trucks out of the water
            Vector2 u = Vector2.Normalize(c - a);
            var side = new Vector2(-u.Y, u.X) * (river.Width * 0.5f + 0.6f);
            float yaw = LevelMath.YawOf(c - a);
            foreach (Vector2 offset in new[] { side, -side })
            {
                Vector2 mid = (a + c) * 0.5f + offset;
                // Centred 0.6 outside the water and 0.6 thick, the wall stays 0.3 clear of it. The
                // extra length runs 0.5 past both ends to close the joint at a slight bend. The
                // drawn box is placed by its centre, the collider by its foot.
                b.AddBox(new Vector3(mid.X, 0.35f, mid.Y), new Vector3(0.6f, 0.7f, length + 1f), SceneryKit.Yaw(yaw), stone);
                canvas.Box(new Vector3(mid.X, 0f, mid.Y), new Vector3(0.6f, 0.7f, length + 1f), yaw);
            }
        }
    }

    /// <summary>
    /// Builds a ramp, a deck and a second ramp between From and To, so the bridge must be longer
    /// than two ramps. Points are composed from u along the bridge, r across it and the vertical.
    /// Drawn parts go to the one builder passed in, colliders to the canvas.
    /// </summary>
    private static void AddBridge(MeshBuilder b, MapCanvas canvas, BridgeData bridge)
    {
        Vector2 from = LevelMath.Point(bridge.From), to = LevelMath.Point(bridge.To);
        Vector2 u2 = Vector2.Normalize(to - from);
        var u = new Vector3(u2.X, 0, u2.Y);
        var r = new Vector3(-u2.Y, 0, u2.X);
        float length = Vector2.Distance(from, to);
        float h = bridge.Height, ramp = bridge.Ramp, hw = bridge.Width * 0.5f;
        var start = new Vector3(from.X, 0, from.Y);
        var concrete = new Color(0.66f, 0.65f, 0.62f);
        var rail = new Color(0.82f, 0.82f, 0.8f);
        float yaw = LevelMath.YawOf(to - from);

        // ramps up and down: a wedge each, driven on by its convex collider
        foreach ((Vector3 low, Vector3 dir) in new[] { (start, u), (start + u * length, -u) })
        {
            // The second ramp starts at the far end with dir reversed, so both climb towards the
            // middle. r stays the same, which mirrors the corner order; the facing helpers are
            // therefore told which way each face looks.
            Vector3 high = low + dir * ramp;
            Vector3 up = Vector3.UnitY * h;
            Vector3 outward = -dir;
            Vector3 l0 = low - r * hw, r0 = low + r * hw, l1 = high - r * hw + up, r1 = high + r * hw + up;
            Vector3 lg = high - r * hw, rg = high + r * hw;
            MeshShapes.AddQuadFacing(b, l0, r0, r1, l1, Vector3.UnitY + outward * 0.1f, MapMeshes.Asphalt);
            MeshShapes.AddTriangleFacing(b, l0, lg, l1, -r, concrete);
            MeshShapes.AddTriangleFacing(b, r0, rg, r1, r, concrete);
            // The wedge's six corners plus two points 1 below its low edge, which give the
            // collider depth where the wedge thins to nothing.
            canvas.Hull([l0, r0, l1, r1, lg, rg, l0 - Vector3.UnitY, r0 - Vector3.UnitY]);
            AddCentreDashes(b, low + Vector3.UnitY * 0.02f, high + up + Vector3.UnitY * 0.02f);

            // parapets along the ramp sides
            foreach (float s in new[] { -1f, 1f })
            {
                Vector3 a = low + r * (s * (hw - 0.2f));
                Vector3 c = high + up + r * (s * (hw - 0.2f));
                Vector3 mid = (a + c) * 0.5f + Vector3.UnitY * 0.45f;
                float slope = MathF.Atan2(h, ramp);
                // The right-hand factor acts first: the box is pitched about its own X, which
                // lifts its −Z end, and then turned to the ramp's heading. A height of 4 over a
                // ramp of 12 gives about 18.4 degrees.
                Quaternion turn = SceneryKit.Yaw(LevelMath.YawOf(new Vector2(dir.X, dir.Z))) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope);
                b.AddBox(mid, new Vector3(0.4f, 0.9f, Vector3.Distance(a, c)), turn, rail);
                Vector3 across = r * 0.2f;
                // The canvas boxes take only a yaw, so the sloping parapet is passed as eight
                // corners: both ends, 0.2 to either side, at the surface and 0.9 above it.
                canvas.Hull([a - across, a + across, c - across, c + across, a - across + Vector3.UnitY * 0.9f, a + across + Vector3.UnitY * 0.9f, c - across + Vector3.UnitY * 0.9f, c + across + Vector3.UnitY * 0.9f]);
            }
        }

        // the deck, its parapets and piers
        float deck = length - 2f * ramp;
        // Centred 0.5 below h and 1 thick, the deck has its top at h, level with the ramps' upper
        // edges.
        Vector3 deckMid = start + u * (length * 0.5f) + Vector3.UnitY * (h - 0.5f);
        Quaternion deckTurn = SceneryKit.Yaw(yaw);
        b.AddBox(deckMid, new Vector3(bridge.Width, 1f, deck), deckTurn, concrete);
        MeshShapes.AddStrip(b, from + u2 * ramp, to - u2 * ramp, bridge.Width - 0.8f, h + 0.005f, MapMeshes.Asphalt);
        canvas.Box(deckMid - Vector3.UnitY * 0.5f, new Vector3(bridge.Width, 1f, deck), yaw);
        AddCentreDashes(b, start + u * ramp + Vector3.UnitY * (h + 0.02f), start + u * (length - ramp) + Vector3.UnitY * (h + 0.02f));
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 side = start + u * (length * 0.5f) + r * (s * (hw - 0.2f)) + Vector3.UnitY * h;
            b.AddBox(side + Vector3.UnitY * 0.45f, new Vector3(0.4f, 0.9f, deck), deckTurn, rail);
            canvas.Box(side, new Vector3(0.4f, 0.9f, deck), yaw);
        }

        // This counts gaps, and the loop runs to it inclusively, so there is one more pier than
        // gaps. A deck of 70 gives 5 gaps and 6 piers; one of 20 gives 1, raised to 2, so 3 piers.
        int piers = Math.Max(2, (int)(deck / 14f));
        for (int i = 0; i <= piers; i++)
        {
            Vector3 at = start + u * (ramp + deck * i / piers);
            // The pier is h − 1 tall and reaches from the ground to the deck's underside, which
            // needs a bridge higher than 1.
            b.AddBox(at + Vector3.UnitY * (h * 0.5f - 0.5f), new Vector3(bridge.Width * 0.7f, h - 1f, 1.4f), deckTurn, concrete * new Color(0.85f, 0.85f, 0.85f));
        }
    }

    /// <summary>
    /// Repeats AddRoad's dash spacing and 0.18 width along a line that may slope, so keep the two
    /// in step. The pattern restarts with each call. The end points must differ and must not lie
    /// straight above each other, or no direction across can be found.
    /// </summary>
    private static void AddCentreDashes(MeshBuilder b, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float length = along.Length();
        Vector3 u = along / length;
        Vector3 r = Vector3.Normalize(Vector3.Cross(u, Vector3.UnitY)) * 0.09f;
        var yellow = new Color(0.95f, 0.82f, 0.25f);
        for (float s = 2f; s + 3f < length; s += 8f)
        {
            Vector3 a = from + u * s, c = from + u * (s + 3f);
            MeshShapes.AddQuadFacing(b, a - r, a + r, c + r, c - r, Vector3.UnitY, yellow);
        }
    }

    /// <summary>
    /// One Random, seeded from the block, feeds the four rows and then the trees, so an extra draw
    /// changes what is placed after it in this block but not in others.
    /// </summary>
    private static void AddTownBlock(MapCanvas canvas, AreaData block, TreeKeepOutZones blocked)
    {
        var random = new Random(block.Seed);
        var center = new Vector3(block.X, 0, block.Z);
        float hw = block.Width * 0.5f, hd = block.Depth * 0.5f;
        MeshBuilder slab = canvas.At(center);
        AddTownPavement(slab, center + new Vector3(0, 0.15f, 0), block.Width, block.Depth);
        MeshShapes.AddTiledPlane(slab, center + new Vector3(0, 0.16f, 0), block.Width - 2f * TownLawnInset, block.Depth - 2f * TownLawnInset, MapMeshes.Grass);

        // buildings face the streets on all four sides; the short sides fit between the long ones
        const float setback = 2.5f;
        PlaceRow(canvas, random, block, new Vector2(-hw + setback, -hd + setback), new Vector2(1, 0), block.Width - 2f * setback, new Vector2(0, -1));
        PlaceRow(canvas, random, block, new Vector2(-hw + setback, hd - setback), new Vector2(1, 0), block.Width - 2f * setback, new Vector2(0, 1));
        // Buildings are under 13 deep and set back 2.5, so the long rows reach at most 15.5
        // inwards. Starting 16 in and giving up 32 of the length keeps the side rows clear of
        // them.
        PlaceRow(canvas, random, block, new Vector2(-hw + setback, -hd + 16f), new Vector2(0, 1), block.Depth - 32f, new Vector2(-1, 0));
        PlaceRow(canvas, random, block, new Vector2(hw - setback, -hd + 16f), new Vector2(0, 1), block.Depth - 32f, new Vector2(1, 0));

        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(block.X + ((float)random.NextDouble() - 0.5f) * (block.Width - 40f), 0.16f, block.Z + ((float)random.NextDouble() - 0.5f) * (block.Depth - 40f));
            MapMeshes.AddTree(canvas.At(at), at, 0.8f + (float)random.NextDouble() * 0.4f, random.Next(12));
        }

        blocked.AddArea(block);
    }

    // the pavement as a ring round the lawn rather than a slab under it, so the lawn's pixels
    // are not drawn twice
    private static void AddTownPavement(MeshBuilder b, Vector3 center, float width, float depth)
    {
        const float ring = TownPavementRing;
        float middle = depth - 2f * ring;
        if (width <= 2f * ring || middle <= 0f)
        {
            // too small for a lawn of its own
            MeshShapes.AddTiledPlane(b, center, width, depth, MapMeshes.Pavement);
            return;
        }

        // Two strips take the full width and the other two only the depth left between them, so
        // the corners are not covered twice. A block of 100 by 80 gets two strips of 100 by 16 and
        // two of 16 by 48.
        MeshShapes.AddTiledPlane(b, center + new Vector3(0f, 0f, (depth - ring) * 0.5f), width, ring, MapMeshes.Pavement);
        MeshShapes.AddTiledPlane(b, center - new Vector3(0f, 0f, (depth - ring) * 0.5f), width, ring, MapMeshes.Pavement);
        MeshShapes.AddTiledPlane(b, center + new Vector3((width - ring) * 0.5f, 0f, 0f), ring, middle, MapMeshes.Pavement);
        MeshShapes.AddTiledPlane(b, center - new Vector3((width - ring) * 0.5f, 0f, 0f), ring, middle, MapMeshes.Pavement);
    }

    // one side of a town block: buildings whose street fronts stand on the row's line, backs towards the block's middle
    private static void PlaceRow(MapCanvas canvas, Random random, AreaData block, Vector2 start, Vector2 along, float length, Vector2 outward)
    {
        // s is how much of the row is used up. A building starts only while more than 8 is left
        // and is trimmed to what remains, so widths lie between 8 and 28 and none overruns the
        // row.
        float s = 0f;
        while (s < length - 8f)
        {
            float width = MathF.Min(14f + (float)random.NextDouble() * 14f, length - s);
            float depth = 10f + (float)random.NextDouble() * 3f;
            // About one building in four may rise to just under 31; the others stay under 18.
            float height = 7f + (float)random.NextDouble() * (random.Next(4) == 0 ? 24f : 11f);
            // The centre lies half a depth behind the street line, so fronts align whatever the
            // depth.
            Vector2 local = start + along * (s + width * 0.5f) - outward * (depth * 0.5f);
            var at = new Vector3(block.X + local.X, 0.15f, block.Z + local.Y);
            bool alongX = MathF.Abs(along.X) > 0.5f;
            var size = new Vector3(width, height, depth);
            float yaw = alongX ? 0f : 90f;
            MapMeshes.AddBuilding(canvas.At(at), at, size, yaw, MapMeshes.Facade(random.Next(64)), gable: random.Next(5) == 0);
            canvas.Box(at, size, yaw);
            s += width + 1f + (float)random.NextDouble() * 2.5f;
        }
    }

    private static void AddForest(MapCanvas canvas, AreaData forest, TreeKeepOutZones blocked)
    {
        var random = new Random(forest.Seed);
        for (int i = 0; i < forest.Count; i++)
        {
            var at = new Vector2(forest.X + ((float)random.NextDouble() - 0.5f) * forest.Width, forest.Z + ((float)random.NextDouble() - 0.5f) * forest.Depth);
            float scale = 0.9f + (float)random.NextDouble() * 0.8f;
            int variant = random.Next(12);
            // The test follows this tree's random draws, so skipping it does not shift the trees
            // after it. Count is thus the number of tries, not of trees planted.
            if (blocked.IsBlocked(at, 3f))
            {
                continue;
            }

            var ground = new Vector3(at.X, 0f, at.Y);
            MapMeshes.AddTree(canvas.At(at), ground, scale, variant);
            // An upright box, 0.54 to about 1.02 across depending on scale, stops the trucks; the
            // trees inside town blocks get none.
            canvas.Box(ground, new Vector3(0.6f * scale, 3f, 0.6f * scale), 0f);
        }
    }
}
