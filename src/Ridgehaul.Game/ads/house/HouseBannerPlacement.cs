using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// Keeps a house banner where nothing of the game lies under it: no control, read-out, prompt
/// or card. It starts from the banner's own position (bottom middle, top middle or top-right
/// corner) and slides along that edge, then inwards, then to the opposite edge, to the first
/// spot that is clear; with none clear the banner waits hidden. A spot that stays clear is
/// kept, so the banner does not wander while the screen is still. Checked every few frames and
/// at once when the window changes size.
/// </summary>
public sealed class HouseBannerPlacement : Component
{
    /// <summary>Frames between checks of a banner that is up.</summary>
    public const int CheckEveryFrames = 6;

    // a graphic this much of the window is a backdrop or a dim, and one this much of its width
    // or height a band (a shade, a bar's ground): not something read, though what lies on it is
    private const float BackdropShare = 0.9f;
    private const float BandShare = 0.95f;

    // a little air between the banner and what it keeps clear of, in pixels
    private const float Gap = 2f;

    public RectTransform? face;
    public AdPosition position;

    private readonly List<CanvasItem> items = new();
    private readonly List<Rect> taken = new();
    private int width;
    private int height;
    private int wait;
    private Vector2? placedAt;

    /// <summary>Where the banner is now in window pixels, or null while it waits hidden.</summary>
    public Rect? Placed => face is { GameObject.ActiveSelf: true } ? face.ScreenRect : null;

    protected override void OnEnable()
    {
        wait = 0;
        Place();
    }

    protected override void LateUpdate()
    {
        if (width != Screen.Width || height != Screen.Height || --wait <= 0)
        {
            Place();
        }
    }

    private void Place()
    {
        wait = CheckEveryFrames;
        width = Screen.Width;
        height = Screen.Height;
        if (face is null || face.Canvas is not { } canvas)
        {
            return;
        }

        float scale = canvas.ScaleFactor;
        Vector2 size = face.Size * scale;
        CollectTaken();
        if (placedAt is Vector2 kept && Clear(kept, size))
        {
            Show(kept, scale);
            return;
        }

        if (FirstClear(size) is Vector2 centre)
        {
            placedAt = centre;
            Show(centre, scale);
        }
        else
        {
            placedAt = null;
            face.GameObject.SetActive(false);
        }
    }

    // the candidate spots in order of preference, the first clear one
    private Vector2? FirstClear(Vector2 size)
    {
        float w = width, h = height;
        float halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        if (size.X > w || size.Y > h)
        {
            return null;
        }

        // how far in from its edge a banner may move: a strip along the edge, a corner's column
        float rowStep = MathF.Max(size.Y * 0.5f, 8f);
        float columnStep = MathF.Max(size.X * 0.25f, 8f);
        if (position == AdPosition.TopRight)
        {
            for (float y = halfH; y <= h * 0.75f; y += rowStep)
            {
                for (float x = w - halfW; x >= w * 0.5f; x -= columnStep)
                {
                    if (Clear(new Vector2(x, y), size))
                    {
                        return new Vector2(x, y);
                    }
                }
            }

            return null;
        }

        bool top = position == AdPosition.Top;
        for (int side = 0; side < 2; side++)
        {
            bool fromTop = top ^ (side == 1);
            for (float inset = 0f; inset <= h * 0.25f; inset += rowStep)
            {
                float y = fromTop ? halfH + inset : h - halfH - inset;
                for (int k = 0; ; k++)
                {
                    // the middle, then a step either side of it, further each time
                    float offset = (k + 1) / 2 * columnStep * (k % 2 == 0 ? 1f : -1f);
                    float x = Math.Clamp(w * 0.5f + offset, halfW, w - halfW);
                    if (Clear(new Vector2(x, y), size))
                    {
                        return new Vector2(x, y);
                    }

                    if (MathF.Abs(offset) > w * 0.5f)
                    {
                        break;
                    }
                }
            }
        }

        return null;
    }

    private bool Clear(Vector2 centre, Vector2 size)
    {
        var spot = new Rect(centre.X - size.X * 0.5f - Gap, centre.Y - size.Y * 0.5f - Gap, size.X + 2f * Gap, size.Y + 2f * Gap);
        if (centre.X - size.X * 0.5f < -0.5f || centre.Y - size.Y * 0.5f < -0.5f || centre.X + size.X * 0.5f > width + 0.5f || centre.Y + size.Y * 0.5f > height + 0.5f)
        {
            return false;
        }

        foreach (Rect r in taken)
        {
            if (r.X < spot.XMax && spot.X < r.XMax && r.Y < spot.YMax && spot.Y < r.YMax)
            {
                return false;
            }
        }

        return true;
    }

    // what the game shows now: every visible graphic below the ads that is not a backdrop
    private void CollectTaken()
    {
        taken.Clear();
        items.Clear();
        Canvas.CollectAllGraphics(items);
        float window = (float)width * height;
        foreach (CanvasItem item in items)
        {
            Graphic graphic = item.Graphic;
            if (item.Alpha <= 0.02f || graphic.DrawColor(item.Alpha).A <= 0.02f
                || graphic.RectTransform.Canvas is not { } canvas || canvas.SortingOrder >= HouseAdViews.BannerSortingOrder
                || (graphic is Text text && text.Value.Length == 0))
            {
                continue;
            }

            Rect r = graphic.RectTransform.ScreenRect;
            if (item.Clip is Rect clip)
            {
                float x0 = MathF.Max(r.X, clip.X), y0 = MathF.Max(r.Y, clip.Y);
                float x1 = MathF.Min(r.XMax, clip.XMax), y1 = MathF.Min(r.YMax, clip.YMax);
                if (x1 <= x0 || y1 <= y0)
                {
                    continue;
                }

                r = new Rect(x0, y0, x1 - x0, y1 - y0);
            }

            bool band = (r.Width >= BandShare * width || r.Height >= BandShare * height) && graphic is not Text && graphic.GameObject.GetComponentInParent<Selectable>() is null;
            bool ground = r.Width * r.Height >= BackdropShare * window || band;
            if (!ground && r.XMax > 0f && r.YMax > 0f && r.X < width && r.Y < height)
            {
                taken.Add(r);
            }
        }

        items.Clear();
    }

    private void Show(Vector2 centre, float scale)
    {
        // laid out from the bottom-left corner, in canvas units, y up
        face!.SetAnchors(Vector2.Zero, Vector2.Zero);
        face.Pivot = new Vector2(0.5f, 0.5f);
        face.AnchoredPosition = new Vector2(centre.X / scale, (height - centre.Y) / scale);
        face.GameObject.SetActive(true);
    }
}
