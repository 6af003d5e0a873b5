using System.Numerics;
using Ridgehaul.Platform.Core;
using Mesh = Ridgehaul.Platform.Rendering.Mesh;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Fog is worked out per vertex, so a triangle much larger than the fog's scale (a ground plane
/// tens of metres across) would fog by its far corners. Such triangles are cut into an even grid
/// of smaller ones before upload; everything else is copied as it is.
/// </summary>
internal static class FogTessellator
{
    /// <summary>Longest edge, in mesh units, a drawn triangle keeps.</summary>
    public const float MaxEdge = 8f;

    private const int MaxCuts = 48;

    /// <summary>A finer copy of the mesh, or null when no triangle is too large.</summary>
    public static Mesh? Subdivided(Mesh mesh)
    {
        int[] indices = mesh.Indices;
        Vector3[] v = mesh.Vertices;
        int extraVertices = 0;
        int extraIndices = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int n = Cuts(v[indices[t]], v[indices[t + 1]], v[indices[t + 2]]);
            if (n > 1)
            {
                extraVertices += (n + 1) * (n + 2) / 2;
                extraIndices += n * n * 3 - 3;
            }
        }

        if (extraVertices == 0)
        {
            return null;
        }

        var output = new Builder(mesh, extraVertices, indices.Length + extraIndices);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t];
            int b = indices[t + 1];
            int c = indices[t + 2];
            int n = Cuts(v[a], v[b], v[c]);
            if (n > 1)
            {
                output.Grid(a, b, c, n);
            }
            else
            {
                output.Triangle(a, b, c);
            }
        }

        return output.Build();
    }

    private static int Cuts(Vector3 a, Vector3 b, Vector3 c)
    {
        float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        return longest <= MaxEdge ? 1 : Math.Min(MaxCuts, (int)MathF.Ceiling(longest / MaxEdge));
    }

    private sealed class Builder
    {
        private readonly Mesh source;
        private readonly Vector3[] positions;
        private readonly Vector3[] normals;
        private readonly Color[]? colors;
        private readonly Vector2[]? uvs;
        private readonly int[] indices;
        private int vertexCount;
        private int indexCount;

        public Builder(Mesh source, int extraVertices, int indexTotal)
        {
            this.source = source;
            int total = source.VertexCount + extraVertices;
            positions = new Vector3[total];
            normals = new Vector3[total];
            colors = source.Colors is null ? null : new Color[total];
            uvs = source.UVs is null ? null : new Vector2[total];
            indices = new int[indexTotal];
            source.Vertices.CopyTo(positions, 0);
            source.Normals.CopyTo(normals, 0);
            source.Colors?.CopyTo(colors!, 0);
            source.UVs?.CopyTo(uvs!, 0);
            vertexCount = source.VertexCount;
        }

        public void Triangle(int a, int b, int c)
        {
            indices[indexCount++] = a;
            indices[indexCount++] = b;
            indices[indexCount++] = c;
        }

        // points a + (b - a)·i/n + (c - a)·j/n for i + j ≤ n, keeping the winding of a, b, c
        public void Grid(int a, int b, int c, int n)
        {
            int first = vertexCount;
            for (int j = 0; j <= n; j++)
            {
                for (int i = 0; i + j <= n; i++)
                {
                    Add(a, b, c, i / (float)n, j / (float)n);
                }
            }

            for (int j = 0; j < n; j++)
            {
                for (int i = 0; i + j < n; i++)
                {
                    int p = At(first, n, i, j);
                    Triangle(p, At(first, n, i + 1, j), At(first, n, i, j + 1));
                    if (i + j < n - 1)
                    {
                        Triangle(At(first, n, i + 1, j), At(first, n, i + 1, j + 1), At(first, n, i, j + 1));
                    }
                }
            }
        }

        public Mesh Build() => new(positions, normals, indices, colors, uvs, source.Name);

        // row j starts after the rows below it, which hold n + 1, n, … points
        private static int At(int first, int n, int i, int j) => first + j * (n + 1) - j * (j - 1) / 2 + i;

        private void Add(int a, int b, int c, float u, float w)
        {
            float s = 1f - u - w;
            int k = vertexCount++;
            positions[k] = source.Vertices[a] * s + source.Vertices[b] * u + source.Vertices[c] * w;
            normals[k] = Vector3.Normalize(source.Normals[a] * s + source.Normals[b] * u + source.Normals[c] * w);
            if (colors is not null)
            {
                Color ca = source.Colors![a];
                Color cb = source.Colors[b];
                Color cc = source.Colors[c];
                colors[k] = new Color(ca.R * s + cb.R * u + cc.R * w, ca.G * s + cb.G * u + cc.G * w, ca.B * s + cb.B * u + cc.B * w, ca.A * s + cb.A * u + cc.A * w);
            }

            if (uvs is not null)
            {
                uvs[k] = source.UVs![a] * s + source.UVs[b] * u + source.UVs[c] * w;
            }
        }
    }
}
