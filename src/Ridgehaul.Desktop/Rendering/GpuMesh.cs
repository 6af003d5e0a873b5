using RlMesh = Raylib_cs.Mesh;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>One mesh's uploaded copy: raylib meshes hold 16-bit indices, so a large mesh is several chunks.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] chunks, int version)
    {
        Chunks = chunks;
        Version = version;
    }

    public RlMesh[] Chunks { get; }

    /// <summary>The mesh version this copy holds.</summary>
    public int Version { get; set; }

    /// <summary>The frame that last drew it, for dropping copies nobody draws any more.</summary>
    public int LastUsedFrame { get; set; }
}
