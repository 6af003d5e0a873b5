/*
 * Checks the geometry that MeshBuilder and Mesh produce: counts, winding, normals, bounds,
 * colours, and how meshes are rebuilt or edited in place. Tests add shapes to a builder and call
 * Build or BuildInto, then inspect the arrays of the resulting mesh. Make turns the shape names of
 * the theories into meshes. Mesh data can be edited directly, but bounds and version follow only
 * after a call such as MarkChanged, and several tests rest on that.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A box has 4 vertices on each of 6 faces, so that edges stay sharp. The cylinder with 8
    /// segments has two side rings of 9, the seam being doubled, and two caps of 10: 38 vertices.
    /// The sphere has 5 rings of 9; its 4 bands hold 8, 16, 16 and 8 triangles, which makes 48
    /// triangles and 144 indices.
    /// </summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        // vertices, indices
        { "box", 24, 36 },
        { "plane", 4, 6 },
        { "cylinder8", 2 * 9 + 2 * 10, 8 * 6 + 2 * 8 * 3 },
        { "sphere8", 5 * 9, 2 * 8 * 3 * 3 },
    };

    /// <summary>
    /// The plane is left out: it encloses nothing, so it has no outward side to compare with.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "rotated box", "cylinder8", "x cylinder", "sphere8", "mirrored box" };

    [Fact]
    public void A_padded_rebuild_of_the_same_size_is_written_into_the_mesh_it_replaces()
    {
        var builder = new MeshBuilder();
        Quad(builder, 0f);
        // One quad takes 4 vertices and 6 indices; the padding leaves room for three.
        builder.PadTo(12, 18);
        Mesh mesh = builder.BuildInto(null, "Line");
        Assert.Equal((12, 18), (mesh.VertexCount, mesh.Indices.Length));
        // The array and version are kept to show later that the rebuild reused the storage and
        // still announced a change.
        Vector3[] vertices = mesh.Vertices;
        int version = mesh.Version;

        builder.Clear();
        Quad(builder, 5f);
        Quad(builder, 6f);
        // Two quads fill 8 vertices and 12 indices, so the filler triangles begin at index 12.
        builder.PadTo(12, 18);
        Assert.Same(mesh, builder.BuildInto(mesh, "Line"));
        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.Vertices[0]);
        // The second quad starts at x = 6 and is 1 wide, so the recomputed bounds end at 7.
        Assert.Equal(new Vector3(7f, 0f, 1f), mesh.Bounds.Max);

        // the filler has no area: each of its triangles is one vertex three times
        for (int t = 12; t < 18; t += 3)
        {
            Assert.True(mesh.Indices[t] == mesh.Indices[t + 1] && mesh.Indices[t + 1] == mesh.Indices[t + 2]);
        }

        // more than fits: a new mesh, the old one left as it was
        builder.Clear();
        for (int q = 0; q < 4; q++)
        {
            // Four quads need 16 vertices, more than the 12 in the old mesh.
            Quad(builder, q);
        }

        Assert.NotSame(mesh, builder.BuildInto(mesh, "Line"));
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.Vertices[0]);
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Primitives_have_the_expected_vertex_and_index_counts(string shape, int vertices, int indices)
    {
        Mesh mesh = Make(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Length);
        // Normals, colours and UVs run parallel to the vertices, one entry each.
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Colors!.Length);
        Assert.Equal(vertices, mesh.UVs!.Length);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_winds_outward_and_agrees_with_its_normals(string shape)
    {
        // back faces are culled: a face wound the wrong way would vanish on screen
        Mesh mesh = Make(shape);
        // The check relies on the shapes being convex: seen from the centre, each face's centroid
        // then lies on its outer side.
        Vector3 center = mesh.Bounds.Center;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product points to the side from which the corners run counter-clockwise.
            // Its length is twice the area, so it is near zero for a degenerate triangle.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {t / 3} is degenerate");
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid - center) > 0f, $"{shape}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                // Only the sign counts, because the smooth normals of a sphere or cylinder side
                // are not parallel to the flat face.
                Assert.True(Vector3.Dot(n, face) > 0f, $"{shape}: a normal of triangle {t / 3} disagrees with its winding");
            }
        }
    }

    [Fact]
    public void Bounds_follow_size_rotation_and_position()
    {
        Mesh box = new MeshBuilder()
            .AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), Color.White)
            .Build();
        AssertNear(new Vector3(-1, 1.5f, 2), box.Bounds.Min);
        AssertNear(new Vector3(3, 2.5f, 4), box.Bounds.Max);

        // With its axis along X, the height of 0.3 becomes the X size and the diameter of 1 the
        // other two.
        Mesh wheel = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 0.3f, 16, Vector3.UnitX, Color.White).Build();
        AssertNear(new Vector3(0.3f, 1f, 1f), wheel.Bounds.Size);

        Mesh plane = Mesh.Plane(6, 2);
        AssertNear(new Vector3(6, 0, 2), plane.Bounds.Size);
        Assert.All(plane.Normals, n => AssertNear(Vector3.UnitY, n));
    }

    [Fact]
    public void AddMesh_bakes_the_transform_into_positions_and_normals_and_tints_the_colours()
    {
        Mesh part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Color(1f, 0.5f, 1f)).Build();
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // turn, then move.
        Matrix4x4 place = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);

        Mesh mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .AddMesh(part, place, new Color(0.5f, 1f, 1f, 0.5f))
            .Build();

        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(72, mesh.Indices.Length);
        // The part's indices have to be shifted by the 24 vertices already in the builder; the
        // range alone does not show that, but the positions below confirm where the part begins.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, 47));
        for (int i = 0; i < part.VertexCount; i++)
        {
            AssertNear(Vector3.Transform(part.Vertices[i], place), mesh.Vertices[24 + i]);
        }

        // the part's +X face (stretched along X, then turned) now faces −Z
        int plusX = Array.FindIndex(part.Normals, n => n == Vector3.UnitX);
        // The normal must come out with length 1 although the part was stretched to twice its
        // width.
        AssertNear(-Vector3.UnitZ, mesh.Normals[24 + plusX]);
        // The tint multiplies channel by channel: (1, 0.5, 1, 1) × (0.5, 1, 1, 0.5) = (0.5, 0.5,
        // 1, 0.5). The box added before it stays white.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), mesh.Colors![24]);
        Assert.Equal(Color.White, mesh.Colors[0]);
    }

    [Fact]
    public void MarkChanged_recomputes_bounds_and_bumps_the_version_and_refuses_broken_arrays()
    {
        Mesh mesh = Mesh.Box(Vector3.One);
        int version = mesh.Version;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Writes straight into the mesh's array, which the mesh cannot notice by itself;
            // MarkChanged below brings bounds and version up to date.
            mesh.Vertices[i] *= 4f;
        }

        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
        AssertNear(new Vector3(4, 4, 4), mesh.Bounds.Size);

        // A box has 24 vertices, so 99 is out of range. The message must name both the mesh and
        // the bad index.
        mesh.Indices = [0, 1, 99];
        var error = Assert.Throws<InvalidOperationException>(mesh.MarkChanged);
        Assert.Contains("'Box'", error.Message);
        Assert.Contains("99", error.Message);

        // One vertex without a normal: the constructor refuses mismatched arrays as well.
        Assert.Throws<InvalidOperationException>(() => new Mesh([Vector3.Zero], [], []));
    }

    [Fact]
    public void Quads_and_triangles_face_the_side_their_corners_turn_counter_clockwise_from()
    {
        // seen from +Z, these corners run counter-clockwise
        Mesh mesh = new MeshBuilder()
            .AddQuad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), Color.White)
            .AddTriangle(new Vector3(0, 0, 5), new Vector3(0, 1, 5), new Vector3(1, 0, 5), Color.White)
            .Build();

        Assert.All(mesh.Normals.Take(4), n => AssertNear(Vector3.UnitZ, n));
        // The triangle's corners run clockwise when seen from +Z, so it faces the other way.
        Assert.All(mesh.Normals.Skip(4), n => AssertNear(-Vector3.UnitZ, n));
        // A quad is split into two triangles that share its first and third corner, and the
        // triangle's indices go on from 4.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, mesh.Indices);
    }

    [Fact]
    public void RecalculateNormals_averages_the_faces_around_shared_vertices()
    {
        // a roof ridge: two slopes sharing the top edge
        Vector3[] vertices = [new(-1, 0, 0), new(0, 1, 0), new(1, 0, 0), new(-1, 0, -1), new(0, 1, -1), new(1, 0, -1)];
        // The normals start as zero, so the results can only come from the recalculation. All four
        // triangles have the same area, and each ridge vertex belongs to equally many on both
        // slopes (1 and 1 for vertex 1, 2 and 2 for vertex 4), so the sideways parts cancel.
        var roof = new Mesh(vertices, new Vector3[6], [0, 1, 4, 0, 4, 3, 2, 5, 4, 2, 4, 1]);
        int version = roof.Version;

        roof.RecalculateNormals();

        AssertNear(Vector3.UnitY, roof.Normals[1]);
        AssertNear(Vector3.UnitY, roof.Normals[4]);
        // Vertices 0 and 5 each touch one slope only and keep that slope's own normal.
        AssertNear(Vector3.Normalize(new Vector3(-1, 1, 0)), roof.Normals[0]);
        AssertNear(Vector3.Normalize(new Vector3(1, 1, 0)), roof.Normals[5]);
        Assert.Equal(version + 1, roof.Version);
    }

    [Fact]
    public void Reversing_the_triangle_order_draws_the_last_added_first_and_keeps_each_winding()
    {
        var builder = new MeshBuilder();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Color.White);
        builder.AddTriangle(Vector3.UnitY, Vector3.UnitY + Vector3.UnitZ, Vector3.UnitY + Vector3.UnitX, Color.White);
        builder.AddTriangle(Vector3.UnitY * 2f, (Vector3.UnitY * 2f) + Vector3.UnitZ, (Vector3.UnitY * 2f) + Vector3.UnitX, Color.White);
        // Taken before the reversal; the comparison needs the second build to have an index array
        // of its own.
        int[] before = builder.Build().Indices;

        int[] after = builder.ReverseTriangleOrder().Build().Indices;

        // Whole groups of three trade places while the order inside a group stays, since reversing
        // the single indices would flip each face.
        Assert.Equal(before[6..9], after[0..3]);
        Assert.Equal(before[3..6], after[3..6]);
        Assert.Equal(before[0..3], after[6..9]);
    }

    /// <summary>
    /// An unknown name throws, so a mistyped theory row fails instead of testing nothing. The
    /// mirrored box matters because a scale of −1 turns the winding round, and AddMesh has to make
    /// up for it.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(1, 2, 3)),
        "rotated box" => new MeshBuilder().AddBox(new Vector3(3, 1, 0), new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), Color.White).Build(),
        "mirrored box" => new MeshBuilder().AddMesh(Mesh.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1), Color.White).Build(),
        "plane" => Mesh.Plane(2, 3),
        "cylinder8" => Mesh.Cylinder(1, 2, 8),
        "x cylinder" => new MeshBuilder().AddCylinder(new Vector3(1, 1, 1), 0.5f, 0.3f, 12, Vector3.UnitX, Color.White).Build(),
        "sphere8" => Mesh.Sphere(1, 8),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Rotations leave rounding errors, so vectors are compared by distance. A NaN component fails
    /// too, because its comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds a unit square at height 0 from x to x + 1, wound to face up; neighbouring values of x
    /// give squares that share an edge.
    /// </summary>
    private static void Quad(MeshBuilder builder, float x) =>
        builder.AddQuad(new Vector3(x, 0f, 0f), new Vector3(x, 0f, 1f), new Vector3(x + 1f, 0f, 1f), new Vector3(x + 1f, 0f, 0f), Color.White);
}
