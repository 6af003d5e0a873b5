using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// Triangle geometry as plain arrays: positions, normals, optional per-vertex colours and
/// texture coordinates, and indices (three per triangle, counter-clockwise seen from the front).
/// Edit the arrays in place or replace them, then call <see cref="MarkChanged"/> so the bounds
/// are recomputed and the renderer uploads the new data.
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh over the given arrays (kept, not copied).</summary>
    /// <exception cref="InvalidOperationException">The arrays do not describe a valid mesh.</exception>
    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null, string name = "Mesh")
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        UVs = uvs;
        MarkChanged();
    }

    /// <summary>Shown in log lines.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the object's local space.</summary>
    public Vector3[] Vertices { get; set; }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null draws white.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Per-vertex texture coordinates; null means the mesh is not textured.</summary>
    public Vector2[]? UVs { get; set; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Indices { get; set; }

    /// <summary>The local box around every vertex, as of the last <see cref="MarkChanged"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by every <see cref="MarkChanged"/>; the renderer re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Checks the arrays, recomputes the bounds and bumps <see cref="Version"/>.</summary>
    /// <exception cref="InvalidOperationException">The arrays do not describe a valid mesh.</exception>
    public void MarkChanged()
    {
        Validate();
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted average of its faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
        MarkChanged();
    }

    /// <summary>A box of the given full size centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color? color = null) =>
        new MeshBuilder().AddBox(Vector3.Zero, size, Quaternion.Identity, color ?? Color.White).Build("Box");

    /// <summary>A closed cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Color? color = null) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, Quaternion.Identity, color ?? Color.White).Build("Cylinder");

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, Color? color = null) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, color ?? Color.White).Build("Sphere");

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, color ?? Color.White).Build("Plane");

    private void Validate()
    {
        int n = Vertices.Length;
        string? problem = null;
        if (Normals.Length != n)
        {
            problem = $"{Normals.Length} normals for {n} vertices";
        }
        else if (Colors is not null && Colors.Length != n)
        {
            problem = $"{Colors.Length} colours for {n} vertices";
        }
        else if (UVs is not null && UVs.Length != n)
        {
            problem = $"{UVs.Length} texture coordinates for {n} vertices";
        }
        else if (Indices.Length % 3 != 0)
        {
            problem = $"{Indices.Length} indices is not a whole number of triangles";
        }
        else
        {
            foreach (int index in Indices)
            {
                if ((uint)index >= (uint)n)
                {
                    problem = $"index {index} is outside the {n} vertices";
                    break;
                }
            }
        }

        if (problem is not null)
        {
            throw new InvalidOperationException($"Mesh '{Name}': {problem}.");
        }
    }
}
