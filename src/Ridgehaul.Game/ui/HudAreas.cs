using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// Where the driving HUD covers the view, in window pixels (y down): one rect per element of the
/// HUD canvas that shows now. Panels laid over the whole window are left out, as are elements
/// faded away by their group. The top-down camera frames its job clear of these; tutorial cards
/// are placed clear of them.
/// </summary>
public static class HudAreas
{
    /// <summary>A share of the window an element may cover and still count as HUD rather than a panel.</summary>
    private const float MostOfWindow = 0.6f;

    /// <summary>The middle of the window, where the driven truck is in the chase and orbit views: no prompt card goes there.</summary>
    public static Rect ViewCentre => new(Screen.Width * 0.34f, Screen.Height * 0.32f, Screen.Width * 0.32f, Screen.Height * 0.36f);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the rects of the HUD canvas <paramref name="hud"/> that show now.</summary>
    public static void Collect(Transform hud, List<Rect> into)
    {
        into.Clear();
        float window = Screen.Width * (float)Screen.Height;
        for (int i = 0; i < hud.ChildCount; i++)
        {
            Transform child = hud.GetChild(i);
            GameObject go = child.GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } rect || !Shows(go))
            {
                continue;
            }

            Rect area = rect.ScreenRect;
            if (area.Width < 1f || area.Height < 1f || area.Width * area.Height > MostOfWindow * window)
            {
                continue;
            }

            into.Add(area);
        }
    }

    /// <summary>Whether a rect overlaps any of <paramref name="areas"/>.</summary>
    public static bool Overlaps(Rect rect, List<Rect> areas)
    {
        foreach (Rect area in areas)
        {
            if (Overlap(rect, area))
            {
                return true;
            }
        }

        return false;
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // an element shows when its group lets it and it draws something: the rear-view frames hold only edges, which count
    private static bool Shows(GameObject go)
    {
        if (go.GetComponent<CanvasGroup>() is { } group && group.Alpha < 0.05f)
        {
            return false;
        }

        return go.GetComponent<Graphic>() is { Enabled: true } || go.Transform.ChildCount > 0;
    }
}
