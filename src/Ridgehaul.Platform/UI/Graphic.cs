using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Something a canvas draws inside the object's <see cref="UI.RectTransform"/>. The drawn
/// colour is <see cref="Color"/> times <see cref="StateTint"/> (which a button sets), so game
/// code can set the colour freely; canvas groups above multiply the alpha.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>The base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so its object and the handlers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of the selectable that targets this graphic; white when none does.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The object's rect transform (added on first use if it has none).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
            {
                rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            }

            return rectTransform;
        }
    }

    /// <summary>The colour to draw with under canvas groups whose alpha product is <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        Color c = Color * StateTint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>Whether a point in window pixels hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => _ = RectTransform;
}
