/*
 * Turns a board's data into the 3D car park and its cars. BuildWorld gathers the static scenery in
 * one MeshBuilder that its helpers share, and gives cells, road pieces and barriers separate
 * collider objects, so what is drawn and what is hit are set apart and must be kept in line by
 * hand. A lookup of exit road pieces by cell decides where kerbs and the outer wall stay open.
 * BuildCars then makes a movable object for each car, with its own mesh, hull, ray origins and
 * outline. BuildBoard runs BuildWorld first, then BuildCars.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

public static partial class PuzzleScene
{
    /// <summary>
    /// Fallback body colours for cars whose data names none, taken in turn by car index.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0.78f, 0.12f, 0.12f), new(0.15f, 0.35f, 0.75f), new(0.92f, 0.92f, 0.9f), new(0.62f, 0.64f, 0.68f),
        new(1f, 0.71f, 0.28f), new(0.22f, 0.78f, 0.69f), new(0.54f, 0.42f, 0.94f), new(0.2f, 0.5f, 0.3f),
    ];

    private static readonly Color Tarmac = new(0.3f, 0.31f, 0.33f);
    private static readonly Color RoadSurface = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Kerb = new(0.78f, 0.77f, 0.74f);

    // the ground, tarmac and paint, planters, walls and scenery in one static mesh; the
    // cells, road pieces, planters and walls as collider objects without drawing
    private static void BuildWorld(PuzzleBoardData data, PuzzleGrid grid)
    {
        var world = new GameObject("CarPark");
        var b = new MeshBuilder();
        var ground = SceneryKit.Node(world.Transform, "Ground", Vector3.Zero);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(220f, 1f, 220f);
        // Half a unit down, so that the top of the one-unit slab lies at y 0, the level everything
        // else stands on.
        floor.Center = new Vector3(0f, -0.5f, 0f);

        // Keyed by cell and valued by heading; if two pieces name the same cell, the later one
        // wins.
        var road = new Dictionary<(int, int), string>();
        foreach (RoadPieceData piece in data.ExitRoad)
        {
            road[(piece.Cell[0], piece.Cell[1])] = piece.Forward;
        }

        var walls = new HashSet<(int, int)>();
        foreach (int[] w in data.Walls)
        {
            walls.Add((w[0], w[1]));
        }

        // The helpers append to the same builder, so each of them has to run before Build makes
        // the mesh.
        AddTarmac(b, grid);
        BuildCells(world.Transform, grid, walls, b);
        BuildRoad(world.Transform, grid, road, b);
        BuildKerbs(world.Transform, grid, road, b);
        BuildOuterWall(world.Transform, grid, road, b);
        AddScenery(b, grid, road);

        var renderer = SceneryKit.Node(world.Transform, "CarParkMesh", Vector3.Zero).AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Car park");
        renderer.SharedMaterial = new Material("CarPark");
        renderer.IsStatic = true;
    }

    private static void AddTarmac(MeshBuilder b, PuzzleGrid grid)
    {
        // The full extents of the bays, which are centred on the world origin; each edge lies at
        // half of these.
        float w = grid.Width * PuzzleGrid.Cell, d = grid.Depth * PuzzleGrid.Cell;
        // the ring round the bays as four strips and the bays on their own: software drawing pays for every layer
        float ring = PuzzleGrid.Cell;
        // This strip and the next are longer by a ring width at both ends and so cover the
        // corners; the side strips are just d long, which keeps the four from overlapping.
        b.AddPlane(new Vector3(0f, 0.01f, -(d + ring) * 0.5f), w + 2f * ring, ring, RoadSurface);
        b.AddPlane(new Vector3(0f, 0.01f, (d + ring) * 0.5f), w + 2f * ring, ring, RoadSurface);
        b.AddPlane(new Vector3(-(w + ring) * 0.5f, 0.01f, 0f), ring, d, RoadSurface);
        b.AddPlane(new Vector3((w + ring) * 0.5f, 0.01f, 0f), ring, d, RoadSurface);
        // The layers are stacked by height so that they don't flicker: road 0.01, tarmac 0.02,
        // paint around 0.035.
        b.AddPlane(new Vector3(0f, 0.02f, 0f), w, d, Tarmac);

        // painted bays: a white line on every cell edge, and a kerb round the bays
        const float line = 0.09f, paint = 0.035f;
        // The bound is inclusive because a row of 6 cells has 7 edges.
        for (int i = 0; i <= grid.Width; i++)
        {
            float x = -w * 0.5f + i * PuzzleGrid.Cell;
            b.AddBox(new Vector3(x, paint, 0f), new Vector3(line, 0.01f, d), PropMeshes.Paint);
        }

        for (int j = 0; j <= grid.Depth; j++)
        {
            float z = -d * 0.5f + j * PuzzleGrid.Cell;
            b.AddBox(new Vector3(0f, paint, z), new Vector3(w, 0.01f, line), PropMeshes.Paint);
        }

        // The kerbs are 0.16 thick and lie wholly outside the bays; the extra 0.32 on this pair
        // fills the corners left by the side pair.
        b.AddBox(new Vector3(0f, 0.045f, -d * 0.5f - 0.08f), new Vector3(w + 0.32f, 0.08f, 0.16f), Kerb);
        b.AddBox(new Vector3(0f, 0.045f, d * 0.5f + 0.08f), new Vector3(w + 0.32f, 0.08f, 0.16f), Kerb);
        b.AddBox(new Vector3(-w * 0.5f - 0.08f, 0.045f, 0f), new Vector3(0.16f, 0.08f, d), Kerb);
        b.AddBox(new Vector3(w * 0.5f + 0.08f, 0.045f, 0f), new Vector3(0.16f, 0.08f, d), Kerb);
    }

    /// <summary>
    /// Gives each grid cell either a planter with a blocker or an open cell marked with
    /// ID_EmptyGrid, never both. Walls listed outside the grid are never looked up and so have no
    /// effect.
    /// </summary>
    private static void BuildCells(Transform world, PuzzleGrid grid, HashSet<(int, int)> walls, MeshBuilder b)
    {
        var cells = new GameObject("Grid");
        cells.Transform.SetParent(world, worldPositionStays: false);
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                Vector3 at = grid.Center(x, z);
                string name = string.Create(CultureInfo.InvariantCulture, $"_{x}_{z}");
                if (walls.Contains((x, z)))
                {
                    // The last argument depends on the cell alone, for example 17 for cell (2, 3),
                    // so a board gets the same planters at each build.
                    PuzzleMeshes.AddPlanter(b, at, x * 7 + z);
                    Blocker(cells.Transform, "Planter" + name, at, new Vector3(1.8f, 1.2f, 1.8f));
                    continue;
                }

                GameObject cell = SceneryKit.Node(cells.Transform, "Cell" + name, at);
                var box = cell.AddComponent<BoxCollider>();
                // Smaller than the planter's blocker and standing on the ground, the box reaches
                // from y 0 to 1, so a car's ray at height 0.5 crosses it halfway up.
                box.Size = new Vector3(1f, 1f, 1f);
                box.Center = new Vector3(0f, 0.5f, 0f);
                cell.AddComponent<ID_EmptyGrid>();
            }
        }
    }

    // each piece is a thin post at its cell's centre: the ray from a car's front, one unit short
    // of a piece's centre and up to 1.85 units past it, starts clear of that piece and of the
    // next one, whichever side the next one is met from, and meets it
    private static void BuildRoad(Transform world, PuzzleGrid grid, Dictionary<(int, int), string> road, MeshBuilder b)
    {
        var root = new GameObject("ExitRoad");
        root.Transform.SetParent(world, worldPositionStays: false);
        int index = 0;
        foreach (((int x, int z), string forward) in road)
        {
            Vector3 at = grid.Center(x, z);
            Vector3 heading = PuzzleGrid.Direction(forward);
            GameObject piece = SceneryKit.Node(root.Transform, "Road" + index.ToString(CultureInfo.InvariantCulture), at, PuzzleGrid.Yaw(heading));
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.24f, 1f, 0.24f);
            box.Center = new Vector3(0f, 0.5f, 0f);
            piece.AddComponent<ID_ExitWay>();
            (int X, int Z) next = PuzzleBoardRules.Step((x, z), forward);
            // The mark goes on the piece before the turn: a "+x" piece whose next cell holds a
            // "+z" piece is the corner. The last piece has no successor and gets no mark.
            if (road.TryGetValue(next, out string? after) && after != forward)
            {
                piece.AddComponent<ID_ExitWayCorner>();
            }

            // Cells at -1 and at Width or Depth already lie on the ring drawn by AddTarmac; pieces
            // further out need their own surface. On a board 6 wide, x 6 is on the ring and x 7 is
            // beyond it.
            bool beyondRing = x < -1 || x > grid.Width || z < -1 || z > grid.Depth;
            if (beyondRing)
            {
                b.AddPlane(at + new Vector3(0f, 0.012f, 0f), PuzzleGrid.Cell, PuzzleGrid.Cell, RoadSurface);
            }

            // a dash along the lane, pointing the way out
            Vector3 dash = at + new Vector3(0f, 0.03f, 0f);
            Vector3 side = new(heading.Z, 0f, -heading.X);
            // The dash runs from 0.45 behind the centre to 0.35 ahead. As side is heading turned
            // by a right angle, the corners keep the same winding for all four headings and the
            // quad faces the same way.
            b.AddQuad(dash - heading * 0.45f + side * 0.07f, dash - heading * 0.45f - side * 0.07f, dash + heading * 0.35f - side * 0.07f, dash + heading * 0.35f + side * 0.07f, PropMeshes.ArrowAmber);
            index++;
        }
    }

    // a grid edge with no road beyond it is closed by a kerb wall: a car slides up to it and stops
    private static void BuildKerbs(Transform world, PuzzleGrid grid, Dictionary<(int, int), string> road, MeshBuilder b)
    {
        Mesh barrier = PropMeshes.BarrierRun(PuzzleGrid.Cell);
        var root = new GameObject("Kerbs");
        root.Transform.SetParent(world, worldPositionStays: false);
        for (int x = 0; x < grid.Width; x++)
        {
            // Passes the cell outside the edge and then its neighbour inside. A corner cell comes
            // up in both loops, once for each of its two open sides.
            KerbIfClosed(root.Transform, b, barrier, grid, road, (x, -1), x, 0);
            KerbIfClosed(root.Transform, b, barrier, grid, road, (x, grid.Depth), x, grid.Depth - 1);
        }

        for (int z = 0; z < grid.Depth; z++)
        {
            KerbIfClosed(root.Transform, b, barrier, grid, road, (-1, z), 0, z);
            KerbIfClosed(root.Transform, b, barrier, grid, road, (grid.Width, z), grid.Width - 1, z);
        }
    }

    private static void KerbIfClosed(Transform root, MeshBuilder b, Mesh barrier, PuzzleGrid grid, Dictionary<(int, int), string> road, (int X, int Z) outside, int x, int z)
    {
        // A road piece right outside the edge is the way out, so neither barrier nor collider may
        // stand there.
        if (road.ContainsKey(outside))
        {
            return;
        }

        // The midpoint of the two neighbouring centres lies on the edge they share.
        Vector3 edge = (grid.Center(outside.X, outside.Z) + grid.Center(x, z)) * 0.5f;
        // a barrier just outside the bays, across the way a car would leave
        Vector3 away = Vector3.Normalize(grid.Center(outside.X, outside.Z) - grid.Center(x, z));
        // The barrier mesh runs along Z, which suits the left and right edges, where both cells
        // have the same z; the other two edges need a quarter turn.
        Matrix4x4 turn = outside.Z == z ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI * 0.5f);
        // With row vectors the left matrix applies first, so the barrier turns about its own
        // centre before it is moved into place.
        b.AddMesh(barrier, turn * Matrix4x4.CreateTranslation(edge + away * 0.4f), Color.White);
        // The collider follows the same turn: 0.38 by 1.9 on the left and right edges, 1.9 by 0.38
        // on the others. It sits 0.4 beyond the edge, which leaves the bay itself free.
        Blocker(root, string.Create(CultureInfo.InvariantCulture, $"Kerb_{outside.X}_{outside.Z}"), edge + away * 0.4f, new Vector3(1.9f, 1.2f, 1.9f) * new Vector3(outside.Z == z ? 0.2f : 1f, 1f, outside.Z == z ? 1f : 0.2f));
    }

    // the wall runs round the road on the ring of cells outside it; where a road piece stands in that ring the wall has its gap
    private static void BuildOuterWall(Transform world, PuzzleGrid grid, Dictionary<(int, int), string> road, MeshBuilder b)
    {
        var root = new GameObject("Walls");
        root.Transform.SetParent(world, worldPositionStays: false);
        Mesh wall = PropMeshes.Wall(PuzzleGrid.Cell, 1.3f);
        // The road ring takes -1 and Width, so the wall's cells are one further out: columns -2
        // and 7 on a board 6 wide.
        int left = -2, right = grid.Width + 1, top = -2, bottom = grid.Depth + 1;
        for (int x = left; x <= right; x++)
        {
            for (int z = top; z <= bottom; z++)
            {
                bool edgeX = x == left || x == right, edgeZ = z == top || z == bottom;
                // The loops visit the whole rectangle, so inner cells are skipped here along with
                // the gaps for the road.
                if ((!edgeX && !edgeZ) || road.ContainsKey((x, z)))
                {
                    continue;
                }

                Vector3 at = grid.Center(x, z);
                // the wall stands on the side of its cell facing the car park
                Vector3 inward = new(x == left ? 1f : x == right ? -1f : 0f, 0f, z == top ? 1f : z == bottom ? -1f : 0f);
                // a corner carries only the run across it, which meets the side run's end
                if (edgeX && !edgeZ)
                {
                    b.AddMesh(wall, Matrix4x4.CreateTranslation(at + new Vector3(inward.X * 0.7f, 0f, 0f)), Color.White);
                }

                if (edgeZ)
                {
                    // Corner cells come through here as well, since they are also on a Z edge.
                    b.AddMesh(wall, Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0f, inward.Z * 0.7f)), Color.White);
                }

                // The collider fills the wall's whole cell rather than the thin drawn run, so
                // neighbouring blockers leave no slit between them.
                Blocker(root.Transform, string.Create(CultureInfo.InvariantCulture, $"Wall_{x}_{z}"), at, new Vector3(2f, 1.3f, 2f));
            }
        }
    }

    private static void AddScenery(MeshBuilder b, PuzzleGrid grid, Dictionary<(int, int), string> road)
    {
        float hx = grid.Width + 6f, hz = grid.Depth + 6f;
        // Seeded by board size, so boards of equal size share the same trees and a reload doesn't
        // move them.
        var random = new Random(grid.Width * 31 + grid.Depth);

        // the exit road runs on past the gap and off towards the east
        foreach (((int x, int z), string forward) in road)
        {
            // The first piece found more than two columns past the grid carries the extension, and
            // the loop then ends, so one road at most is drawn on; with no such piece there is
            // none.
            if (x > grid.Width + 2)
            {
                Vector3 start = grid.Center(x, z);
                b.AddPlane(start + new Vector3(60f, 0.012f, 0f), 120f, PuzzleGrid.Cell, RoadSurface);
                for (int k = 0; k < 24; k++)
                {
                    // The 24 dashes are centred from 3 to 118 units along, so the last ends at
                    // 118.8, within the 120-unit plane.
                    b.AddBox(start + new Vector3(3f + k * 5f, 0.03f, 0f), new Vector3(1.6f, 0.01f, 0.14f), PropMeshes.Paint);
                }

                break;
            }
        }

        for (int i = 0; i < 40; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = 1f + (float)random.NextDouble() * 0.9f;
            // A radius from 1 up to 1.9 scales an ellipse with half axes hx and hz, so no tree
            // falls inside that ellipse.
            var at = new Vector3(MathF.Cos(angle) * hx * radius, 0f, MathF.Sin(angle) * hz * radius);
            // keep the exit roads' lanes clear, and the camera's side, where a tree would hide the bays
            bool onExitLane = at.X > 0f && (MathF.Abs(at.Z - grid.Center(0, grid.Depth).Z) < 4f || MathF.Abs(at.Z - grid.Center(0, -1).Z) < 4f);
            // Skipped spots are not drawn again, so fewer than 40 trees may stand. A skip also
            // leaves out the random number for the tree's size, so changing this test shifts the
            // trees after it.
            if (onExitLane || (at.Z > 0f && MathF.Abs(at.X) < hx * 1.4f))
            {
                continue;
            }

            MapMeshes.AddTree(b, at, 0.7f + (float)random.NextDouble() * 0.5f, i);
        }

        for (int i = 0; i < 6; i++)
        {
            // Spreads six buildings evenly from -hx - 10 to hx + 10; with hx 12 they run from -22
            // to 22 in steps of 8.8.
            float x = -hx - 10f + i * (hx * 2f + 20f) / 5f;
            // Odd buildings stand 6 further back, and the heights repeat as 6, 9 and 12.
            MapMeshes.AddBuilding(b, new Vector3(x, 0f, -hz - 14f - i % 2 * 6f), new Vector3(9f, 6f + i % 3 * 3f, 8f), 0f, MapMeshes.Facade(i), gable: i % 2 == 0);
        }
    }

    /// <summary>
    /// Adds an undrawn box collider. The position is the middle of its base, as the box is raised
    /// by half its height.
    /// </summary>
    private static void Blocker(Transform parent, string name, Vector3 at, Vector3 size)
    {
        GameObject go = SceneryKit.Node(parent, name, at);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }

    /// <summary>
    /// Both arrays follow the order of data.Cars, so the same index means the same car and its
    /// outline. BuildBoard hands them to the picker together.
    /// </summary>
    private static (CarMovement[] Cars, GameObject[] Outlines, GameObject Root) BuildCars(PuzzleBoardData data, PuzzleGrid grid)
    {
        var root = new GameObject("Cars");
        var material = new Material("Cars");
        var cars = new CarMovement[data.Cars.Length];
        var outlines = new GameObject[data.Cars.Length];
        for (int k = 0; k < data.Cars.Length; k++)
        {
            PuzzleCarData car = data.Cars[k];
            (int X, int Z) last = PuzzleBoardRules.CellsOf(car).Last();
            // Midway between the first and last cell: a car of 3 over x 1 to 3 is centred on cell
            // 2, a car of 2 on the edge between its cells. A car without cells would make Last
            // throw.
            Vector3 center = (grid.Center(car.Cell[0], car.Cell[1]) + grid.Center(last.X, last.Z)) * 0.5f;
            // Sign and axis are joined into the form the road pieces use, such as "+" and "x" into
            // "+x".
            Vector3 heading = PuzzleGrid.Direction(car.Direction + car.Axis);
            // The index wraps round the eight colours, so a ninth car without a colour gets the
            // first one again.
            Color body = string.IsNullOrEmpty(car.Color) ? Palette[k % Palette.Length] : Color.FromHex(car.Color);
            (cars[k], outlines[k]) = BuildCar(root.Transform, "Car" + (k + 1).ToString(CultureInfo.InvariantCulture), center, heading, car.Length, body, material);
        }

        return (cars, outlines, root);
    }

    /// <summary>
    /// Builds one car centred on its cells and turned to its heading. The car isn't ready to play
    /// on return: BuildBoard still has to set its _levelManager.
    /// </summary>
    private static (CarMovement Car, GameObject Outline) BuildCar(Transform parent, string name, Vector3 center, Vector3 heading, int cells, Color body, Material material)
    {
        GameObject go = SceneryKit.Node(parent, name, center, PuzzleGrid.Yaw(heading));
        var renderer = go.AddComponent<MeshRenderer>();
        // The colour goes into the mesh, which lets all cars and outlines share one material.
        renderer.Mesh = PuzzleMeshes.Vehicle(cells, body);
        renderer.SharedMaterial = material;
        var hull = go.AddComponent<MeshCollider>();
        hull.Points = PuzzleMeshes.BodyHull(cells);
        go.AddComponent<ID_SelectibleCar>();

        // A little more than half the car's length, so that the rays start clear of its own hull.
        float reach = PuzzleMeshes.HalfLength(cells) + 0.05f;
        // The car's front is at local -Z, hence the minus sign here and the half turn on the back
        // node, which makes it face away from the car.
        GameObject front = SceneryKit.Node(go.Transform, "RayFront", new Vector3(0f, 0.5f, -reach));
        GameObject back = SceneryKit.Node(go.Transform, "RayBack", new Vector3(0f, 0.5f, reach), 180f);
        GameObject outline = SceneryKit.Node(go.Transform, "Outline", Vector3.Zero);
        var frame = outline.AddComponent<MeshRenderer>();
        frame.Mesh = PuzzleMeshes.Outline(cells);
        frame.SharedMaterial = material;
        // The outline is a child, so it moves with the car, and it starts hidden.
        outline.SetActive(false);

        var movement = go.AddComponent<CarMovement>();
        movement.rayPosForward = front.Transform;
        movement.rayPosBackward = back.Transform;
        movement._meshCollider = hull;
        movement.Speed = CarSpeed;
        return (movement, outline);
    }
}
