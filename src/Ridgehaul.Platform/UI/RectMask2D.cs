using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Clips everything below its object to its rect: graphics outside are not drawn (the
/// renderer scissors them) and cannot be hit by the pointer. Masks inside masks intersect.
/// A scroll view's viewport carries one. A turned mask clips to the upright box round it.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>Intersects the clip with this mask's rect, in window pixels.</summary>
    internal static Rect? Intersect(Rect? clip, Rect rect) => clip is Rect outer ? outer.Intersection(rect) : rect;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            AddComponent<RectTransform>();
        }
    }
}
