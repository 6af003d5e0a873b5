using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// The thumb on the fleet list's jump rail: it rides the rail with the list's scroll position,
/// so the rail reads as the list's scroll bar and its dots as places to jump to.
/// </summary>
public sealed class JumpRailThumb : Component
{
    public ScrollRect? list;

    public RectTransform? thumb;

    /// <summary>The thumb's height on the rail at the top of the list (normalised position 1).</summary>
    public float top;

    /// <summary>The thumb's height on the rail at the bottom of the list (normalised position 0).</summary>
    public float bottom;

    protected override void LateUpdate()
    {
        if (list is null || thumb is null)
        {
            return;
        }

        float y = bottom + (top - bottom) * Math.Clamp(list.VerticalNormalizedPosition, 0f, 1f);
        Vector2 at = thumb.AnchoredPosition;
        if (at.Y != y)
        {
            thumb.AnchoredPosition = new Vector2(at.X, y);
        }
    }
}
