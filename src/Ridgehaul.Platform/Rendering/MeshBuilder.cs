using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// Composes one <see cref="Mesh"/> from primitives and other meshes, each with its own vertex
/// colour, so a whole truck body or yard prop draws in one call. Every Add returns the builder.
/// Faces wind counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Indices added so far (three per triangle).</summary>
    public int IndexCount => indices.Count;

    /// <summary>A box of full size <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 y = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 z = Vector3.Transform(Vector3.UnitZ, rotation);

        // each face: outward normal n and in-face axes u, v with u × v = n
        AddFace(center + x * h.X, -z * h.Z, y * h.Y, x, color);
        AddFace(center - x * h.X, z * h.Z, y * h.Y, -x, color);
        AddFace(center + y * h.Y, x * h.X, -z * h.Z, y, color);
        AddFace(center - y * h.Y, x * h.X, z * h.Z, -y, color);
        AddFace(center + z * h.Z, x * h.X, y * h.Y, z, color);
        AddFace(center - z * h.Z, -x * h.X, y * h.Y, -z, color);
        return this;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    /// <summary>A closed cylinder centred on <paramref name="center"/>; its axis is local Y turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Quaternion rotation, Color color)
    {
        segments = Math.Max(3, segments);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 top = center + up * (height * 0.5f);
        Vector3 bottom = center - up * (height * 0.5f);

        // side: a seam vertex is repeated so the texture wraps once around
        int side = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            Vector3 dir = Vector3.Transform(RingDirection(u), rotation);
            AddVertex(bottom + dir * radius, dir, color, new Vector2(u, 1));
            AddVertex(top + dir * radius, dir, color, new Vector2(u, 0));
        }

        for (int i = 0; i < segments; i++)
        {
            int b0 = side + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangleIndices(b0, b1, t1);
            AddTriangleIndices(b0, t1, t0);
        }

        AddCap(top, up, radius, segments, rotation, color, facingUp: true);
        AddCap(bottom, -up, radius, segments, rotation, color, facingUp: false);
        return this;
    }

    /// <summary>A closed cylinder whose axis points along <paramref name="axis"/> (for wheels, <see cref="Vector3.UnitX"/>).</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Vector3 axis, Color color) =>
        AddCylinder(center, radius, height, segments, RotationFromY(axis), color);

    /// <summary>A sphere with <paramref name="segments"/> slices around and half as many rings.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        int rings = Math.Max(2, segments / 2);
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                Vector3 ring = RingDirection(u);
                var dir = new Vector3(ring.X * MathF.Sin(phi), MathF.Cos(phi), ring.Z * MathF.Sin(phi));
                AddVertex(center + dir * radius, dir, color, new Vector2(u, v));
            }
        }

        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int u0 = start + r * stride + s, u1 = u0 + 1, l0 = u0 + stride, l1 = l0 + 1;
                if (r < rings - 1)
                {
                    AddTriangleIndices(l0, l1, u1);
                }

                if (r > 0)
                {
                    AddTriangleIndices(l0, u1, u0);
                }
            }
        }

        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y: <paramref name="width"/> along X, <paramref name="depth"/> along Z.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Color color)
    {
        AddFace(center, Vector3.UnitX * (width * 0.5f), -Vector3.UnitZ * (depth * 0.5f), Vector3.UnitY, color);
        return this;
    }

    /// <summary>A flat quad through four corners given counter-clockwise as seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = positions.Count;
        AddVertex(a, n, color, new Vector2(0, 1));
        AddVertex(b, n, color, new Vector2(1, 1));
        AddVertex(c, n, color, new Vector2(1, 0));
        AddVertex(d, n, color, new Vector2(0, 0));
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
        return this;
    }

    /// <summary>One flat triangle, counter-clockwise as seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = positions.Count;
        AddVertex(a, n, color, Vector2.Zero);
        AddVertex(b, n, color, new Vector2(1, 0));
        AddVertex(c, n, color, new Vector2(0, 1));
        AddTriangleIndices(i, i + 1, i + 2);
        return this;
    }

    /// <summary>
    /// Copies a mesh moved by <paramref name="transform"/>, its vertex colours multiplied by
    /// <paramref name="tint"/>. A mirroring transform keeps the faces pointing outwards.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        int offset = positions.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            Color c = (mesh.Colors is null ? Color.White : mesh.Colors[i]) * tint;
            Vector2 uv = mesh.UVs is null ? Vector2.Zero : mesh.UVs[i];
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, c, uv);
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        int[] source = mesh.Indices;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangleIndices(offset + source[i], offset + source[i + 2], offset + source[i + 1]);
            }
            else
            {
                AddTriangleIndices(offset + source[i], offset + source[i + 1], offset + source[i + 2]);
            }
        }

        return this;
    }

    /// <summary>
    /// Turns the order of the triangles added so far around, last first, so surfaces laid on
    /// others are drawn before what they cover and hide it from the depth test.
    /// </summary>
    public MeshBuilder ReverseTriangleOrder()
    {
        for (int front = 0, back = indices.Count - 3; front < back; front += 3, back -= 3)
        {
            for (int k = 0; k < 3; k++)
            {
                (indices[front + k], indices[back + k]) = (indices[back + k], indices[front + k]);
            }
        }

        return this;
    }

    /// <summary>Makes a mesh of everything added so far; the builder keeps its contents.</summary>
    public Mesh Build(string name = "Mesh") =>
        new(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray(), name);

    /// <summary>
    /// Writes everything added so far into <paramref name="target"/>'s own arrays when they
    /// have this builder's sizes, so a mesh rebuilt often allocates nothing; otherwise, or
    /// without a target, makes a new mesh.
    /// </summary>
    public Mesh BuildInto(Mesh? target, string name = "Mesh")
    {
        if (target is null || target.Vertices.Length != positions.Count || target.Indices.Length != indices.Count
            || target.Colors?.Length != colors.Count || target.UVs?.Length != uvs.Count)
        {
            return Build(name);
        }

        positions.CopyTo(target.Vertices);
        normals.CopyTo(target.Normals);
        colors.CopyTo(target.Colors!);
        uvs.CopyTo(target.UVs!);
        indices.CopyTo(target.Indices);
        target.MarkChanged();
        return target;
    }

    /// <summary>
    /// Adds unseen filler (copies of the last vertex, triangles of no area) up to the given
    /// counts, so meshes of varying size can share one size and be rebuilt in place.
    /// </summary>
    public void PadTo(int vertexCount, int indexCount)
    {
        Vector3 at = positions.Count > 0 ? positions[^1] : Vector3.Zero;
        Vector3 normal = normals.Count > 0 ? normals[^1] : Vector3.UnitY;
        Color color = colors.Count > 0 ? colors[^1] : Color.White;
        while (positions.Count < vertexCount)
        {
            AddVertex(at, normal, color, Vector2.Zero);
        }

        int last = positions.Count - 1;
        while (indices.Count + 3 <= indexCount && last >= 0)
        {
            AddTriangleIndices(last, last, last);
        }
    }

    /// <summary>Forgets everything added, to build the next mesh.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>The rotation that turns +Y onto <paramref name="axis"/>.</summary>
    public static Quaternion RotationFromY(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 a = Vector3.Normalize(axis);
        float dot = Vector3.Dot(Vector3.UnitY, a);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, a)), MathF.Acos(dot));
    }

    // counter-clockwise around +Y as seen from above, starting at +X
    private static Vector3 RingDirection(float turn)
    {
        float angle = turn * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private void AddFace(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, Color color)
    {
        int i = positions.Count;
        AddVertex(center - u - v, normal, color, new Vector2(0, 1));
        AddVertex(center + u - v, normal, color, new Vector2(1, 1));
        AddVertex(center + u + v, normal, color, new Vector2(1, 0));
        AddVertex(center - u + v, normal, color, new Vector2(0, 0));
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
    }

    private void AddCap(Vector3 center, Vector3 normal, float radius, int segments, Quaternion rotation, Color color, bool facingUp)
    {
        int hub = positions.Count;
        AddVertex(center, normal, color, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            Vector3 ring = RingDirection((float)i / segments);
            AddVertex(center + Vector3.Transform(ring, rotation) * radius, normal, color, new Vector2(0.5f + ring.X * 0.5f, 0.5f + ring.Z * 0.5f));
        }

        for (int i = 0; i < segments; i++)
        {
            int a = hub + 1 + i, b = a + 1;
            if (facingUp)
            {
                AddTriangleIndices(hub, a, b);
            }
            else
            {
                AddTriangleIndices(hub, b, a);
            }
        }
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
    }

    private void AddTriangleIndices(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
