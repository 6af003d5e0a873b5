using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// One graphic in draw order, with what the canvas groups above it add (their alpha product
/// and whether they let raycasts through) and the clip rect of the masks above it, in window
/// pixels (null when no mask is above).
/// </summary>
public readonly record struct CanvasItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, Rect? Clip = null)
{
    /// <summary>Whether a point in window pixels lies inside the clip (always, without one).</summary>
    public bool ClipContains(Vector2 screenPoint) => Clip is not Rect clip || clip.Contains(screenPoint);
}
