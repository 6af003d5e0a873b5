using System.Numerics;
using Ridgehaul.Platform.UI;
using Image = Ridgehaul.Platform.UI.Image;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Finds the topmost UI layer that hides the whole window, so nothing under it is drawn: an
/// opaque, square-cornered, unturned rect over the window inside any clip, plain or a
/// full-screen picture drawn from an opaque copy at its size.
/// </summary>
internal static class WindowCover
{
    /// <summary>
    /// The index of the topmost item that hides <paramref name="window"/>, or -1.
    /// <paramref name="opaquePicture"/> tells whether a picture's copy at a size (path, width,
    /// height in pixels) is up and has no see-through texel.
    /// </summary>
    public static int Topmost(List<CanvasItem> items, Rect window, Func<string, int, int, bool> opaquePicture)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (Hides(items[i], window, opaquePicture))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Hides(CanvasItem item, Rect window, Func<string, int, int, bool> opaquePicture)
    {
        if (item.Graphic is not Image image || (image.Type == ImageType.Filled && image.FillAmount < 1f))
        {
            return false;
        }

        RectTransform rt = image.RectTransform;
        Rect rect = rt.ScreenRect;
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
        bool opaque = image.Sprite switch
        {
            null => image.CornerRadius * MathF.Min(pixelScale.X, pixelScale.Y) < 0.5f,
            { FilePath: string path } sprite => BackdropCache.IsBackdrop(sprite.Width, sprite.Height)
                && rt.PixelScale.X > 0f && rt.PixelScale.Y > 0f
                && (!image.PreserveAspect || FitsExactly(rect, sprite.Width / (float)sprite.Height))
                && opaquePicture(path, (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height)),
            _ => false,
        };
        return opaque
            && !rt.IsTurned
            && image.DrawColor(item.Alpha).A >= 254.5f / 255f
            && Covers(rect, window)
            && (item.Clip is not Rect clip || Covers(clip, window));
    }

    // a picture kept to its aspect fills its rect only when the rect has that aspect
    private static bool FitsExactly(Rect rect, float aspect) => MathF.Abs(rect.Width / rect.Height - aspect) < 1e-4f;

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;
}
