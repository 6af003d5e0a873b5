/*
 * Builds the whole road map as meshes and checks which flat, face-up surfaces lie over chosen
 * ground points. The constructor runs before each test and gathers those triangles into one list,
 * numbered in the order it meets them. Two tests ask for the heights over a point in that order,
 * which pins both the stacking and which surface comes first. The last one sweeps the whole ground
 * for gaps, sorting the triangles into square cells first so that each point is tested against few
 * of them.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class MapTileTests : IDisposable
{
    private readonly GameTestFixture game = new();
    private readonly RoadMapData map = LevelLibrary.LoadRoadMap();
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, int Order)> upward = new();

    public MapTileTests()
    {
        var root = new GameObject("Map");
        RoadMapBuilder.Build(map, root.Transform, new SceneryKit());
        int order = 0;
        foreach (MeshRenderer tile in root.GetComponentsInChildren<MeshRenderer>())
        {
            Mesh mesh = tile.Mesh!;
            // The number goes up for skipped triangles too, so it stays the triangle's place among
            // all those of the map.
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3, order++)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
                // Nearly equal heights at the three corners let one corner's Y stand for the whole
                // triangle later on.
                if (mesh.Normals[mesh.Indices[i]].Y > 0.99f && MathF.Abs(a.Y - b.Y) < 1e-4f && MathF.Abs(a.Y - c.Y) < 1e-4f)
                {
                    upward.Add((a, b, c, order));
                }
            }
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Surfaces_laid_on_top_of_others_come_first_and_grass_stays_under_a_roads_edges_only()
    {
        // halfway along the first road's first stretch: near an edge (inside its lines), and beside its centre dashes
        RoadData road = map.Roads[0];
        Vector2 a = LevelMath.Point(road.Points[0]), b = LevelMath.Point(road.Points[1]);
        // Both vectors have unit length, so the multiples below are distances on the ground,
        // measured square to the road.
        Vector2 along = Vector2.Normalize(b - a), side = new(-along.Y, along.X);
        Vector2 halfway = Vector2.Lerp(a, b, 0.5f);

        List<float> nearEdge = HeightsAt(halfway + side * (road.Width * 0.375f));
        Assert.Equal([0.04f, 0f], nearEdge.Select(h => MathF.Round(h, 3)));

        List<float> nearMiddle = HeightsAt(halfway + side * 1f);
        Assert.Equal([0.04f], nearMiddle.Select(h => MathF.Round(h, 3)));
    }

    [Fact]
    public void A_town_blocks_lawn_lies_on_nothing_and_its_pavement_rings_it()
    {
        AreaData block = map.TownBlocks[0];
        var middle = new Vector2(block.X, block.Z);
        Assert.Equal([0.16f], HeightsAt(middle + new Vector2(3.3f, 1.7f)).Select(h => MathF.Round(h, 3)));

        // in front of the buildings along the street: pavement on grass
        var ring = new Vector2(block.X + 0.3f, block.Z - block.Depth * 0.5f + 1.2f);
        Assert.Equal([0.15f, 0f], HeightsAt(ring).Select(h => MathF.Round(h, 3)));
    }

    [Fact]
    public void Every_point_of_the_ground_has_a_surface_over_it()
    {
        // A triangle goes into every cell its bounding box touches, so a point needs only the list
        // of its own cell. One reaching from x = -3 to 12 is listed under columns -1, 0 and 1.
        var grid = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t < upward.Count; t++)
        {
            (Vector3 p, Vector3 q, Vector3 r, _) = upward[t];
            Vector3 lo = Vector3.Min(Vector3.Min(p, q), r), hi = Vector3.Max(Vector3.Max(p, q), r);
            for (int x = Bucket(lo.X); x <= Bucket(hi.X); x++)
            {
                for (int z = Bucket(lo.Z); z <= Bucket(hi.Z); z++)
                {
                    if (!grid.TryGetValue((x, z), out List<int>? list))
                    {
                        grid[(x, z)] = list = new List<int>();
                    }

                    list.Add(t);
                }
            }
        }

        // the whole map and the grass beyond it, on a grid that does not line up with the map's edges
        var open = new List<Vector2>();
        float halfWidth = map.Width * 0.5f + 150f, halfDepth = map.Depth * 0.5f + 150f;
        for (float x = -halfWidth; x < halfWidth; x += 1.37f)
        {
            for (float z = -halfDepth; z < halfDepth; z += 1.37f)
            {
                var spot = new Vector2(x, z);
                if (!grid.TryGetValue((Bucket(x), Bucket(z)), out List<int>? list) || !list.Exists(t => Covers(upward[t], spot)))
                {
                    open.Add(spot);
                }
            }
        }

        // The message is built even when the test passes, so it must not index an empty list.
        Assert.True(open.Count == 0, $"{open.Count} points see through the ground, first at {(open.Count > 0 ? open[0] : default)}");
    }

    /// <summary>
    /// Floor keeps the cells equally wide across zero: -3 falls in -1, where a bare cast would put
    /// it in 0 together with 3.
    /// </summary>
    private static int Bucket(float coordinate) => (int)MathF.Floor(coordinate / 10f);

    // heights of the face-up surfaces over a ground point, in the order they are drawn
    private List<float> HeightsAt(Vector2 spot) =>
        upward.Where(t => Covers(t, spot)).OrderBy(t => t.Order).Select(t => t.A.Y).ToList();

    private static bool Covers((Vector3 A, Vector3 B, Vector3 C, int Order) t, Vector2 s)
    {
        // The sign tells which side of the edge u to v the point is on, with w.Y holding ground z.
        // For corners (0,0), (4,0), (0,4) the point (1,1) gives 4, 8 and 4, so it is inside; (5,1)
        // turns the second into -8 and is outside.
        static float Side(Vector3 u, Vector3 v, Vector2 w) => ((v.X - u.X) * (w.Y - u.Z)) - ((v.Z - u.Z) * (w.X - u.X));
        float d1 = Side(t.A, t.B, s), d2 = Side(t.B, t.C, s), d3 = Side(t.C, t.A, s);
        // Both windings are accepted, and zero counts as inside, so a point on an edge shared by
        // two triangles is not taken for a gap.
        return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }
}
