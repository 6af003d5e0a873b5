/*
 * Checks that StaticBatcher.Combine merges static renderers below a root into one mesh per
 * material, switches the sources off and leaves the geometry where it stood in the world. Child
 * builds the scene under a parent; one test then checks counts and flags, the other compares
 * vertex positions and colours with those taken beforehand. The constructor resets the engine
 * first, because the list of active renderers is shared between tests.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class StaticBatcherTests
{
    private readonly Material stone = new("Stone");
    private readonly Material wood = new("Wood");

    public StaticBatcherTests()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
    }

    [Fact]
    public void Static_renderers_merge_into_one_mesh_per_material_and_the_originals_switch_off()
    {
        var yard = new GameObject("Yard");
        MeshRenderer wall1 = Child(yard, "wall1", stone, isStatic: true);
        MeshRenderer wall2 = Child(yard, "wall2", stone, isStatic: true);
        MeshRenderer crate = Child(yard, "crate", wood, isStatic: true);
        MeshRenderer truck = Child(yard, "truck", stone, isStatic: false);
        MeshRenderer off = Child(yard, "off", stone, isStatic: true);
        off.Enabled = false;
        MeshRenderer hidden = Child(yard, "hidden", stone, isStatic: true);
        hidden.GameObject.SetActive(false);

        // truck is not static, off is disabled and hidden is inactive, so only the two walls and
        // the crate qualify, in two material groups.
        List<GameObject> combined = StaticBatcher.Combine(yard);

        Assert.Equal(2, combined.Count);
        // The indexes rely on batches coming back with stone first, the material of the first
        // child added.
        MeshRenderer stoneBatch = combined[0].GetComponent<MeshRenderer>()!;
        MeshRenderer woodBatch = combined[1].GetComponent<MeshRenderer>()!;
        Assert.Same(stone, stoneBatch.SharedMaterial);
        Assert.Same(wood, woodBatch.SharedMaterial);
        // A box has 4 vertices for each of its 6 faces, 24 in all, so two walls give 48 and one
        // crate 24.
        Assert.Equal(48, stoneBatch.Mesh!.VertexCount);
        Assert.Equal(24, woodBatch.Mesh!.VertexCount);
        Assert.Same(yard.Transform, combined[0].Transform.Parent);

        Assert.False(wall1.Enabled);
        Assert.False(wall2.Enabled);
        Assert.False(crate.Enabled);
        Assert.True(truck.Enabled);
        Assert.True(hidden.Enabled);
        // The three are truck and the two new batches.
        Assert.Equal(3, MeshRenderer.ActiveRenderers.Count);
        Assert.Contains(truck, MeshRenderer.ActiveRenderers);

        // The sources are now disabled and the batches are not picked up again, so a second call
        // finds nothing to merge.
        Assert.Empty(StaticBatcher.Combine(yard));
    }

    [Fact]
    public void World_placement_and_vertex_colours_are_baked_in()
    {
        var yard = new GameObject("Yard");
        yard.Transform.Position = new Vector3(100, 0, 0);
        yard.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var stack = new GameObject("stack");
        // With worldPositionStays off the local values are kept, so stack takes on the yard's
        // offset and rotation.
        stack.Transform.SetParent(yard.Transform, worldPositionStays: false);
        stack.Transform.LocalPosition = new Vector3(0, 2, 0);
        stack.Transform.LocalScale = new Vector3(2, 2, 2);

        // Two boxes make 48 vertices: 0 to 23 are red and 24 to 47 green, which puts b's first
        // vertex at 48 in the batch.
        Mesh painted = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.Red).AddBox(Vector3.UnitY, Vector3.One, Color.Green).Build();
        MeshRenderer a = Child(stack, "a", stone, isStatic: true, painted);
        a.Transform.LocalPosition = new Vector3(3, 0, 1);
        a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        MeshRenderer b = Child(yard, "b", stone, isStatic: true);
        b.Transform.LocalPosition = new Vector3(-4, 0, 0);

        // World positions must be recorded before combining, and in the order a then b, since the
        // loop below compares them with the batch index by index.
        var expected = new List<Vector3>();
        foreach (MeshRenderer r in new[] { a, b })
        {
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                expected.Add(r.Transform.TransformPoint(v));
            }
        }

        GameObject batch = Assert.Single(StaticBatcher.Combine(yard));
        Mesh mesh = batch.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Equal(expected.Count, mesh.VertexCount);
        for (int i = 0; i < expected.Count; i++)
        {
            // Batch vertices are in the batch's own space, so they go through its transform first.
            // The tolerance absorbs float rounding at coordinates around 100.
            Assert.True(Vector3.Distance(expected[i], batch.Transform.TransformPoint(mesh.Vertices[i])) < 1e-3f, $"vertex {i}");
        }

        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.Green, mesh.Colors[24]);
        // b's box was given no colour, and its vertices come out white beside the painted ones.
        Assert.Equal(Color.White, mesh.Colors[48]);

        // the batch rides along with its root
        yard.Transform.Position += new Vector3(0, 0, 5);
        Assert.True(Vector3.Distance(expected[0] + new Vector3(0, 0, 5), batch.Transform.TransformPoint(mesh.Vertices[0])) < 1e-3f);
    }

    private static MeshRenderer Child(GameObject parent, string name, Material material, bool isStatic, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Mesh.Box(Vector3.One);
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
