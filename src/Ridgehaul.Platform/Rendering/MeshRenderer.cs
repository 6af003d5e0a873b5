using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's transform with a material. Enabled
/// renderers on active objects sit in <see cref="ActiveRenderers"/>, which the host's renderer walks
/// every frame without allocating.
/// </summary>
public sealed class MeshRenderer : Component
{
    static MeshRenderer() => Engine.AddResetStep(() => Registry.Clear());

    private static readonly List<MeshRenderer> Registry = new();

    private Material sharedMaterial = Material.Default;
    private bool ownsMaterial;
    private int registryIndex = -1;

    /// <summary>Every renderer that is enabled on an active object, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> ActiveRenderers => Registry;

    /// <summary>What to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers; <see cref="Material.Default"/> until set.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies <see cref="SharedMaterial"/> and the
    /// copy replaces it for this renderer only, so changes here touch no other object.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
                ownsMaterial = true;
            }

            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Marks scenery that never moves, for <see cref="StaticBatcher"/>.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Set on the renderers <see cref="StaticBatcher"/> made, so a second pass leaves them alone.</summary>
    public bool IsCombined { get; internal set; }

    protected internal override void OnEnable()
    {
        if (registryIndex < 0)
        {
            registryIndex = Registry.Count;
            Registry.Add(this);
        }
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    protected internal override void OnCloned()
    {
        registryIndex = -1;
        if (ownsMaterial)
        {
            // a copied object gets its own copy too, as the template had
            sharedMaterial = new Material(sharedMaterial);
        }
    }

    private void Unregister()
    {
        if (registryIndex < 0)
        {
            return;
        }

        // swap with the last so removal stays O(1)
        int last = Registry.Count - 1;
        MeshRenderer moved = Registry[last];
        Registry[registryIndex] = moved;
        moved.registryIndex = registryIndex;
        Registry.RemoveAt(last);
        registryIndex = -1;
    }
}
