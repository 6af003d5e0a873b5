using System.Numerics;
using Material = Ridgehaul.Platform.Rendering.Material;
using Mesh = Ridgehaul.Platform.Rendering.Mesh;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>The copies of one mesh with one material in view this frame, drawn together.</summary>
internal sealed class InstanceBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private int expectedFrame = -1;
    private int expected;

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public int Count { get; private set; }

    /// <summary>The frame that last added a copy, for dropping batches of meshes no longer drawn.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Model matrices in raylib's layout (transposed), the first <see cref="Count"/> valid.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>The first copy's renderer and its distance from the eye, squared: a batch of one is drawn the usual way, nearest first with the rest.</summary>
    public QueuedDraw First { get; private set; }

    /// <summary>
    /// Counts a live copy this frame, in view or not, and keeps the batch from being swept: room
    /// for every copy is made while they are still out of view, so driving up to them does not
    /// allocate in the frame they appear.
    /// </summary>
    public void Expect(int frame)
    {
        if (frame != expectedFrame)
        {
            expectedFrame = frame;
            expected = 0;
        }

        LastUsedFrame = frame;
        if (++expected > transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }
    }

    public void Add(Matrix4x4 world, QueuedDraw draw)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }

        if (Count == 0)
        {
            First = draw;
        }

        transforms[Count++] = Matrix4x4.Transpose(world);
    }

    // the renderer is not held past its frame
    public void Clear()
    {
        Count = 0;
        First = default;
    }
}
