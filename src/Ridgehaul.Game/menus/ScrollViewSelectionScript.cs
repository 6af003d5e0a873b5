using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>Jumps a scroll view to four fixed places, from the top (1) to the bottom (0), always at its left end.</summary>
public sealed class ScrollViewSelectionScript : Component
{
    /// <summary>The view to move.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The top.</summary>
    public void ScrollToPos1() => ScrollTo(1f);

    /// <summary>Seven tenths of the way up.</summary>
    public void ScrollToPos2() => ScrollTo(0.7f);

    /// <summary>Four tenths of the way up.</summary>
    public void ScrollToPos3() => ScrollTo(0.4f);

    /// <summary>The bottom.</summary>
    public void ScrollToPos4() => ScrollTo(0f);

    private void ScrollTo(float vertical)
    {
        if (scrollRect is null)
        {
            Log.Warning($"{nameof(ScrollViewSelectionScript)}.{nameof(scrollRect)} is not set on '{Name}'.");
            return;
        }

        scrollRect.NormalizedPosition = new Vector2(0f, vertical);
    }
}
