using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>Where the element is drawn: the upright layout turned by the rotations from here up.</summary>
public sealed partial class RectTransform
{
    /// <summary>Degrees counter-clockwise the element is drawn turned: its own rotation and those of the rects above it.</summary>
    public float DrawnRotation
    {
        get
        {
            Refresh();
            return drawnTurn * (180f / MathF.PI);
        }
    }

    /// <summary>Whether the element is drawn turned (by its own rotation or one above it).</summary>
    public bool IsTurned
    {
        get
        {
            Refresh();
            return drawnTurn != 0f;
        }
    }

    /// <summary>The middle of the drawn element in window pixels: where a player sees it.</summary>
    public Vector2 DrawnCenter => ToDrawn(ScreenRect.Center);

    /// <summary>The axis-aligned window-pixel box round the drawn (possibly turned) element.</summary>
    public Rect DrawnBounds
    {
        get
        {
            Rect r = ScreenRect;
            if (!IsTurned)
            {
                return r;
            }

            Vector2 a = ToDrawn(r.Min), b = ToDrawn(r.Max), c = ToDrawn(new Vector2(r.X, r.YMax)), d = ToDrawn(new Vector2(r.XMax, r.Y));
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The shift, in window pixels, that follows the turn by <see cref="DrawnRotation"/> about the window origin in drawing this element.</summary>
    public Vector2 DrawnShift
    {
        get
        {
            Refresh();
            return drawnShift;
        }
    }

    /// <summary>Where a point of the unturned window-pixel layout (<see cref="ScreenRect"/>'s space) is drawn.</summary>
    public Vector2 ToDrawn(Vector2 layoutPoint)
    {
        Refresh();
        return drawnTurn == 0f ? layoutPoint + drawnShift : Turn(layoutPoint, turnCos, turnSin) + drawnShift;
    }

    /// <summary>The point of the unturned layout that is drawn at a window pixel: the inverse of <see cref="ToDrawn"/>.</summary>
    public Vector2 FromDrawn(Vector2 screenPoint)
    {
        Refresh();
        return drawnTurn == 0f ? screenPoint - drawnShift : Turn(screenPoint - drawnShift, turnCos, -turnSin);
    }

    /// <summary>Where a point of this rect is drawn, in window pixels: <paramref name="local"/> is in own reference units from the lower-left corner, y up, before scale.</summary>
    public Vector2 LocalToDrawn(Vector2 local)
    {
        Refresh();
        float factor = canvas?.ScaleFactor ?? 1f;
        Vector2 at = origin + local * scale;
        return ToDrawn(new Vector2(at.X * factor, Screen.Height - at.Y * factor));
    }

    /// <summary>The point of this rect drawn at a window pixel, in own reference units from the lower-left corner, y up: the inverse of <see cref="LocalToDrawn"/>.</summary>
    public Vector2 DrawnToLocal(Vector2 screenPoint)
    {
        Vector2 layout = FromDrawn(screenPoint);
        float factor = canvas?.ScaleFactor ?? 1f;
        var at = new Vector2(layout.X / factor, (Screen.Height - layout.Y) / factor);
        return new Vector2(scale.X == 0f ? 0f : (at.X - origin.X) / scale.X, scale.Y == 0f ? 0f : (at.Y - origin.Y) / scale.Y);
    }

    // drawn = parent's drawn placement after own turn about the pivot: with the pivot P at
    // window pixels, the combined turn is the sum and the shift keeps P where the parent draws it
    private void PlaceDrawn(RectTransform? parentRect)
    {
        float parentTurn = parentRect?.drawnTurn ?? 0f;
        Vector2 parentShift = parentRect?.drawnShift ?? Vector2.Zero;
        float own = rotation * (MathF.PI / 180f);
        drawnTurn = parentTurn + own;
        turnCos = MathF.Cos(drawnTurn);
        turnSin = MathF.Sin(drawnTurn);
        if (own == 0f)
        {
            drawnShift = parentShift;
            return;
        }

        float factor = canvas?.ScaleFactor ?? 1f;
        Vector2 pivotAt = origin + size * pivot * scale;
        var p = new Vector2(pivotAt.X * factor, Screen.Height - pivotAt.Y * factor);
        Vector2 parentDrawn = parentTurn == 0f ? p + parentShift : Turn(p, parentRect!.turnCos, parentRect.turnSin) + parentShift;
        drawnShift = parentDrawn - Turn(p, turnCos, turnSin);
    }

    // counter-clockwise as seen on a y-down screen
    private static Vector2 Turn(Vector2 p, float cos, float sin) => new(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
}
