using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Menus;

/// <summary>Scrolls the tiled texture of its own renderer sideways with game time (a pause stops it).</summary>
public sealed class AnimatedTilesLoading : Component
{
    /// <summary>Texture widths scrolled per second.</summary>
    public float scrollSpeed = 0.5f;

    /// <summary>The renderer on this object, found at start; its own material instance is changed.</summary>
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend is null)
        {
            Log.Warning($"{nameof(AnimatedTilesLoading)} on '{Name}' has no renderer to scroll.");
        }
    }

    protected override void Update()
    {
        if (rend is null)
        {
            return;
        }

        // the texture tiles, so only the fraction matters; wrapping keeps float precision in long sessions
        float offset = (float)(Time.TotalTimeAsDouble * scrollSpeed % 1.0);
        rend.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2(offset, 0f));
    }
}
