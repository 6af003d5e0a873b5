using System.Numerics;
using Raylib_cs;
using Ridgehaul.Platform.Core;
using Mesh = Ridgehaul.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, keyed by the mesh object. A mesh is uploaded the first frame a live renderer holds it and again
/// when its <see cref="Mesh.Version"/> moves on; copies no live renderer asked for in a while are unloaded.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames without a draw before a copy is dropped (about ten seconds).</summary>
    public const int IdleFrames = 600;

    private const int MaxChunkVertices = ushort.MaxValue;

    // raylib keeps a mesh's index buffer in this slot of its buffer ids
    private const int IndexBuffer = 6;

    private readonly Dictionary<Mesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private int[] remap = [];

    public int Count => entries.Count;

    /// <summary>The uploaded copy for this frame; a mesh that cannot be drawn gets an empty one (logged once per version).</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        entries.TryGetValue(mesh, out GpuMesh? gpu);
        if (gpu is not null && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = frame;
            return gpu;
        }

        string? problem = Check(mesh);
        if (problem is not null)
        {
            Log.Error($"Mesh '{mesh.Name}' cannot be drawn: {problem}.");
        }

        if (gpu is not null)
        {
            if (problem is null && TryRewrite(gpu, mesh))
            {
                gpu.Version = mesh.Version;
                gpu.LastUsedFrame = frame;
                return gpu;
            }

            Unload(gpu);
            entries.Remove(mesh);
        }

        gpu = new GpuMesh(problem is null ? Upload(mesh) : [], mesh.Version) { LastUsedFrame = frame };
        entries[mesh] = gpu;
        return gpu;
    }

    /// <summary>
    /// Keeps a live renderer's mesh from being swept while it is out of view, and uploads it
    /// ahead of its first draw while <paramref name="uploads"/> lasts (a few a frame, so a load
    /// does not pay for what nobody sees yet and driving into view later does not stall).
    /// </summary>
    public void Keep(Mesh mesh, int frame, ref int uploads)
    {
        if (entries.TryGetValue(mesh, out GpuMesh? gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = frame;
        }
        else if (uploads > 0)
        {
            uploads--;
            Get(mesh, frame);
        }
    }

    /// <summary>Unloads copies no frame has drawn for <see cref="IdleFrames"/>.</summary>
    public void Sweep(int frame)
    {
        // removing while enumerating is allowed and, unlike a list of what to remove, allocates
        // nothing: a sweep that drops a whole scene's meshes runs in a steady frame
        foreach (KeyValuePair<Mesh, GpuMesh> entry in entries)
        {
            if (frame - entry.Value.LastUsedFrame > IdleFrames)
            {
                Unload(entry.Value);
                entries.Remove(entry.Key);
            }
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in entries.Values)
        {
            Unload(gpu);
        }

        entries.Clear();
    }

    // the arrays are public and may have been edited without MarkChanged
    private static string? Check(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        if (mesh.Normals.Length != n || (mesh.Colors is not null && mesh.Colors.Length != n) || (mesh.UVs is not null && mesh.UVs.Length != n))
        {
            return "its arrays differ in length";
        }

        if (mesh.Indices.Length % 3 != 0)
        {
            return "its index count is not a multiple of three";
        }

        foreach (int index in mesh.Indices)
        {
            if ((uint)index >= (uint)n)
            {
                return $"index {index} is outside its {n} vertices";
            }
        }

        return null;
    }

    // a valid mesh changed in place with its sizes kept (a rebuilt route line): new data into
    // the buffers it already has, instead of a new upload
    private unsafe bool TryRewrite(GpuMesh gpu, Mesh mesh)
    {
        if (gpu.Chunks.Length != 1 || mesh.VertexCount > MaxChunkVertices)
        {
            return false;
        }

        RlMesh chunk = gpu.Chunks[0];
        if (chunk.VertexCount != mesh.VertexCount || chunk.TriangleCount * 3 != mesh.Indices.Length)
        {
            return false;
        }

        Fill(chunk, mesh, 0, mesh.Indices.Length, identity: true, mesh.VertexCount);
        int vertices = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(chunk, 0, chunk.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(chunk, 1, chunk.TexCoords, vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(chunk, 2, chunk.Normals, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(chunk, 3, chunk.Colors, vertices * sizeof(RlColor), 0);
        Raylib.UpdateMeshBuffer(chunk, IndexBuffer, chunk.Indices, mesh.Indices.Length * sizeof(ushort), 0);
        return true;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (RlMesh chunk in gpu.Chunks)
        {
            Raylib.UnloadMesh(chunk);
        }
    }

    private RlMesh[] Upload(Mesh mesh)
    {
        if (mesh.Indices.Length == 0)
        {
            return [];
        }

        if (mesh.VertexCount <= MaxChunkVertices)
        {
            return [UploadChunk(mesh, 0, mesh.Indices.Length, identity: true, mesh.VertexCount)];
        }

        // split by whole triangles, renumbering the vertices each chunk uses
        if (remap.Length < mesh.VertexCount)
        {
            remap = new int[mesh.VertexCount];
        }

        var chunks = new List<RlMesh>();
        int[] indices = mesh.Indices;
        int start = 0;
        while (start < indices.Length)
        {
            Array.Fill(remap, -1, 0, mesh.VertexCount);
            int used = 0;
            int end = start;
            while (end < indices.Length)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                {
                    if (remap[indices[end + k]] < 0)
                    {
                        fresh++;
                    }
                }

                if (used + fresh > MaxChunkVertices)
                {
                    break;
                }

                for (int k = 0; k < 3; k++)
                {
                    if (remap[indices[end + k]] < 0)
                    {
                        remap[indices[end + k]] = used++;
                    }
                }

                end += 3;
            }

            chunks.Add(UploadChunk(mesh, start, end, identity: false, used));
            start = end;
        }

        return chunks.ToArray();
    }

    private RlMesh UploadChunk(Mesh mesh, int firstIndex, int endIndex, bool identity, int vertexCount)
    {
        var chunk = new RlMesh(vertexCount, (endIndex - firstIndex) / 3);
        chunk.AllocVertices();
        chunk.AllocNormals();
        chunk.AllocTexCoords();
        chunk.AllocColors();
        chunk.AllocIndices();
        Fill(chunk, mesh, firstIndex, endIndex, identity, vertexCount);
        Raylib.UploadMesh(ref chunk, false);
        return chunk;
    }

    // the chunk's own copies of the mesh's triangles firstIndex..endIndex, renumbered unless identity
    private void Fill(RlMesh chunk, Mesh mesh, int firstIndex, int endIndex, bool identity, int vertexCount)
    {
        Span<Vector3> positions = chunk.VerticesAs<Vector3>();
        Span<Vector3> normals = chunk.NormalsAs<Vector3>();
        Span<Vector2> uvs = chunk.TexCoordsAs<Vector2>();
        Span<RlColor> colors = chunk.ColorsAs<RlColor>();
        Span<ushort> indices = chunk.IndicesAs<ushort>();

        for (int i = firstIndex; i < endIndex; i++)
        {
            int source = mesh.Indices[i];
            int target = identity ? source : remap[source];
            indices[i - firstIndex] = (ushort)target;
            if (identity)
            {
                continue;
            }

            CopyVertex(mesh, source, target, positions, normals, uvs, colors);
        }

        if (identity)
        {
            for (int v = 0; v < vertexCount; v++)
            {
                CopyVertex(mesh, v, v, positions, normals, uvs, colors);
            }
        }
    }

    private static void CopyVertex(Mesh mesh, int source, int target, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<RlColor> colors)
    {
        positions[target] = mesh.Vertices[source];
        normals[target] = mesh.Normals[source];
        uvs[target] = mesh.UVs is null ? Vector2.Zero : mesh.UVs[source];
        colors[target] = mesh.Colors is null ? RlColor.White : ColorConvert.ToRaylib(mesh.Colors[source]);
    }
}
