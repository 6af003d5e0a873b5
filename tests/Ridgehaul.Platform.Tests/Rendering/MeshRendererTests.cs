/*
 * Checks when a MeshRenderer gets a material copy of its own and which renderers it lists as
 * active. Tests build their objects through NewRenderer and look at the static ActiveRenderers
 * list, so the constructor, which xunit runs before each test, resets the engine to clear what an
 * earlier test left there.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class MeshRendererTests
{
    public MeshRendererTests()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
    }

    [Fact]
    public void Material_copies_the_shared_material_once_and_only_for_that_renderer()
    {
        var paint = new Material("Paint") { Color = Color.Red };
        MeshRenderer a = NewRenderer("a", paint);
        MeshRenderer b = NewRenderer("b", paint);

        // Reading Material swaps a's shared material for a private copy. From then on
        // SharedMaterial returns that copy too, while b still points at paint.
        Material own = a.Material;
        own.Color = Color.Green;

        Assert.NotSame(paint, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(paint, b.SharedMaterial);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);

        // a new shared material is copied afresh on the next read
        a.SharedMaterial = paint;
        Assert.NotSame(own, a.Material);
        Assert.NotSame(paint, a.SharedMaterial);
    }

    [Fact]
    public void A_copied_object_gets_its_own_copy_of_an_owned_material()
    {
        MeshRenderer template = NewRenderer("template", new Material("Paint"));
        template.Material.Color = Color.Blue;

        // The template owns its material since the read above, so the clone must not share it:
        // otherwise turning the clone yellow would also recolour the template.
        GameObject copy = GameObject.Instantiate(template.GameObject);
        MeshRenderer copied = copy.GetComponent<MeshRenderer>()!;
        copied.Material.Color = Color.Yellow;

        Assert.NotSame(template.SharedMaterial, copied.SharedMaterial);
        Assert.Equal(Color.Blue, template.SharedMaterial.Color);
        Assert.Contains(copied, MeshRenderer.ActiveRenderers);
        Assert.Contains(template, MeshRenderer.ActiveRenderers);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed()
    {
        var parent = new GameObject("parent");
        MeshRenderer a = NewRenderer("a", Material.Default);
        MeshRenderer b = NewRenderer("b", Material.Default);
        MeshRenderer c = NewRenderer("c", Material.Default);
        c.Transform.SetParent(parent.Transform);
        Assert.Equal(3, MeshRenderer.ActiveRenderers.Count);

        a.Enabled = false;
        parent.SetActive(false);
        // a is out by its own flag and c by its inactive parent, although c itself is still
        // enabled.
        Assert.Equal(new[] { b }, MeshRenderer.ActiveRenderers);

        parent.SetActive(true);
        GameObject.Destroy(b.GameObject);
        a.Enabled = true;
        // b leaves the list as soon as it is destroyed, with no frame run in between, which leaves
        // a and c.
        Assert.Equal(2, MeshRenderer.ActiveRenderers.Count);
        Assert.Contains(a, MeshRenderer.ActiveRenderers);
        Assert.Contains(c, MeshRenderer.ActiveRenderers);

        Engine.Reset();
        Assert.Empty(MeshRenderer.ActiveRenderers);
    }

    private static MeshRenderer NewRenderer(string name, Material material)
    {
        var go = new GameObject(name);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(Vector3.One);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
