using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// Where a player's click on an object would land, and what would stop it: the centre of the
/// object as drawn, which must be on screen, inside every mask above it, and hit the
/// object itself or one of its children as the topmost raycast target.
/// </summary>
internal static class ClickProbe
{
    /// <summary>Null with the point to press when a click there reaches the target, else why not.</summary>
    public static string? Aim(GameObject target, out Vector2 point)
    {
        point = Vector2.Zero;
        RectTransform? rect = target.GetComponent<RectTransform>();
        if (rect is null)
        {
            return $"`{target.Name}` is not on a canvas";
        }

        point = rect.DrawnCenter;
        if (point.X < 0f || point.Y < 0f || point.X >= Screen.Width || point.Y >= Screen.Height)
        {
            return $"`{target.Name}` is outside the screen";
        }

        string? clippedBy = ClippingMask(target, point);
        if (clippedBy is not null)
        {
            return $"`{target.Name}` is clipped by {clippedBy}";
        }

        GameObject? hit = EventSystem.Current.Raycast(point);
        if (hit is null)
        {
            return $"`{target.Name}` takes no pointer at its centre";
        }

        if (hit == target || hit.Transform.IsChildOf(target.Transform))
        {
            return null;
        }

        return $"`{target.Name}` is covered by `{ShortPath(hit)}`";
    }

    /// <summary>The parent and the object's name, enough to tell a player which thing is on top.</summary>
    public static string ShortPath(GameObject o) => o.Transform.Parent is Transform parent ? $"{parent.GameObject.Name}/{o.Name}" : o.Name;

    private static string? ClippingMask(GameObject target, Vector2 point)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            RectMask2D? mask = t.GameObject.GetComponent<RectMask2D>();
            if (mask is null || !mask.IsActiveAndEnabled || t.GameObject.GetComponent<RectTransform>() is not RectTransform rect || rect.DrawnBounds.Contains(point))
            {
                continue;
            }

            return HasScrollViewAbove(t) ? "its scroll view" : $"`{ShortPath(t.GameObject)}`";
        }

        return null;
    }

    private static bool HasScrollViewAbove(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
