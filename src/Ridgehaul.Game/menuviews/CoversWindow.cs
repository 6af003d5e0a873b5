using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// A screen that owns the whole window (the loading screen): while it shows, the canvases drawn
/// under it are switched off, so no title or panel of the screen it replaces shows through its
/// picture; they come back when it goes.
/// </summary>
public sealed class CoversWindow : Component
{
    private readonly List<Canvas> hidden = new();

    protected override void OnEnable()
    {
        int own = GetComponent<RectTransform>()?.Canvas?.SortingOrder ?? int.MaxValue;
        foreach (Canvas canvas in Canvas.All.ToArray())
        {
            if (canvas.SortingOrder < own && !Transform.IsChildOf(canvas.Transform))
            {
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (Canvas canvas in hidden)
        {
            if (!canvas.IsDestroyed)
            {
                canvas.Enabled = true;
            }
        }

        hidden.Clear();
    }
}
