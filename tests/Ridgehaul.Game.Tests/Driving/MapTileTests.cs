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

    public void Dispose() => game.Dispose();

    [Fact]
    public void Surfaces_laid_on_top_of_others_come_first_in_their_tile()
    {
        RoadMapData map = LevelLibrary.LoadRoadMap();
        var root = new GameObject("Map");
        RoadMapBuilder.Build(map, root.Transform, new SceneryKit());
        List<MeshRenderer> tiles = root.GetComponentsInChildren<MeshRenderer>();

        // halfway along the first road's first stretch, between its centre dashes and an edge line
        RoadData road = map.Roads[0];
        Vector2 a = LevelMath.Point(road.Points[0]), b = LevelMath.Point(road.Points[1]);
        Vector2 along = Vector2.Normalize(b - a);
        Vector2 spot = Vector2.Lerp(a, b, 0.5f) + new Vector2(-along.Y, along.X) * (road.Width * 0.25f);

        List<float> heights = UpwardSurfacesAt(tiles, spot);
        Assert.True(heights.Count >= 2, $"expected the road and the grass under it, found {heights.Count} surfaces");
        Assert.Equal(heights.OrderByDescending(h => h), heights);
        Assert.Equal(0f, heights[^1], 3);
    }

    // heights of the face-up triangles over a ground point, in the order they are drawn
    private static List<float> UpwardSurfacesAt(List<MeshRenderer> tiles, Vector2 spot)
    {
        var heights = new List<float>();
        foreach (MeshRenderer tile in tiles)
        {
            Mesh mesh = tile.Mesh!;
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                Vector3 p = mesh.Vertices[mesh.Indices[i]], q = mesh.Vertices[mesh.Indices[i + 1]], r = mesh.Vertices[mesh.Indices[i + 2]];
                if (mesh.Normals[mesh.Indices[i]].Y > 0.99f && MathF.Abs(p.Y - q.Y) < 1e-4f && MathF.Abs(p.Y - r.Y) < 1e-4f && Covers(p, q, r, spot))
                {
                    heights.Add(p.Y);
                }
            }
        }

        return heights;
    }

    private static bool Covers(Vector3 p, Vector3 q, Vector3 r, Vector2 s)
    {
        static float Side(Vector3 u, Vector3 v, Vector2 w) => ((v.X - u.X) * (w.Y - u.Z)) - ((v.Z - u.Z) * (w.X - u.X));
        float d1 = Side(p, q, s), d2 = Side(q, r, s), d3 = Side(r, p, s);
        return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }
}
