/*
 * Checks that FogTessellator cuts large triangles down to its MaxEdge without changing the
 * surface, and returns null when a mesh has nothing to cut. The first test compares area, edge
 * lengths, winding, colour and extent before and after the cut, with Area as the measure that must
 * not move.
 */
using System.Numerics;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Desktop.Tests;

public sealed class FogTessellatorTests
{
    [Fact]
    public void A_large_ground_plane_is_cut_into_short_triangles_covering_the_same_area_the_same_way_up()
    {
        Mesh field = new MeshBuilder()
            .AddPlane(new Vector3(10f, 0f, -5f), 40f, 24f, new Color(0.2f, 0.6f, 0.3f))
            .AddBox(new Vector3(0f, 1f, 0f), Vector3.One, Color.White)
            .Build("Field");

        Mesh cut = FogTessellator.Subdivided(field)!;

        Assert.NotNull(cut);
        // The plane alone gives 40 × 24 = 960; a gap or an overlap between the pieces would change
        // the sum.
        Assert.Equal(Area(field), Area(cut), 2);
        for (int t = 0; t < cut.Indices.Length; t += 3)
        {
            Vector3 a = cut.Vertices[cut.Indices[t]];
            Vector3 b = cut.Vertices[cut.Indices[t + 1]];
            Vector3 c = cut.Vertices[cut.Indices[t + 2]];
            Assert.True(Vector3.Distance(a, b) <= FogTessellator.MaxEdge + 1e-3f && Vector3.Distance(b, c) <= FogTessellator.MaxEdge + 1e-3f && Vector3.Distance(c, a) <= FogTessellator.MaxEdge + 1e-3f);

            // the winding still faces where the vertex normal says
            Vector3 facing = Vector3.Cross(b - a, c - a);
            // A flipped triangle gives a negative product and one without area gives zero, so both
            // fail.
            Assert.True(Vector3.Dot(facing, cut.Normals[cut.Indices[t]]) > 0f);
        }

        Assert.Contains(cut.Colors!, color => color == new Color(0.2f, 0.6f, 0.3f));
        // The plane is 40 wide about x = 10, so its vertices must stay between −10 and 30, with
        // 0.001 for rounding.
        Assert.All(cut.Vertices.Where(v => v.Y == 0f), v => Assert.InRange(v.X, -10.001f, 30.001f));
    }

    [Fact]
    public void A_mesh_of_small_triangles_is_left_as_it_is()
    {
        Mesh cone = new MeshBuilder().AddCylinder(Vector3.Zero, 0.3f, 0.7f, 12, Vector3.UnitY, Color.White).Build("Cone");

        Assert.Null(FogTessellator.Subdivided(cone));
    }

    private static float Area(Mesh mesh)
    {
        float area = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]];
            // The cross product of two edges is as long as twice the triangle's area, hence the
            // half.
            area += Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a).Length() * 0.5f;
        }

        return area;
    }
}
