/*
 * Rasterises one 96 by 96 sprite per manoeuvre from geometry, without image assets. The first call
 * to For runs Build, which paints and registers the whole set; later calls only index the cached
 * array. Paint gets a polyline or the pin flag from Shape, then tests sample points against
 * InArrow or InPin to find each pixel's coverage. Those tests rest on Distance for strokes and
 * InTriangle for heads, all in the same y-down pixel coordinates.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;

namespace Ridgehaul.Game.World;

/// <summary>The turn card's arrows, one per manoeuvre, drawn in code: white strokes with a head, on nothing.</summary>
public static class TurnArrowArt
{
    private const int Size = 96;
    /// <summary>
    /// Half the line's width: InArrow accepts points up to this far from the centre line, so
    /// strokes are 15 pixels wide.
    /// </summary>
    private const float Stroke = 7.5f;

    private static readonly Lazy<Sprite[]> arrows = new(Build);

    /// <summary>The arrow of a manoeuvre.</summary>
    public static Sprite For(Manoeuvre kind) => arrows.Value[(int)kind];

    private static Sprite[] Build()
    {
        // The enum value doubles as the array index, here and in For, so the values must run from
        // 0 without gaps.
        var sprites = new Sprite[Enum.GetValues<Manoeuvre>().Length];
        foreach (Manoeuvre kind in Enum.GetValues<Manoeuvre>())
        {
            sprites[(int)kind] = Paint(kind);
            Resources.AddMadeSprite(sprites[(int)kind]);
        }

        return sprites;
    }

    // pixels, y down: a stroke through the points, its head at the last one
    private static (Vector2[] Stroke, bool Pin) Shape(Manoeuvre kind) => kind switch
    {
        Manoeuvre.Straight => ([new(48, 88), new(48, 10)], false),
        Manoeuvre.Right => ([new(36, 88), new(36, 46), new(88, 46)], false),
        Manoeuvre.Left => ([new(60, 88), new(60, 46), new(8, 46)], false),
        Manoeuvre.KeepRight => ([new(40, 88), new(40, 58), new(76, 18)], false),
        Manoeuvre.KeepLeft => ([new(56, 88), new(56, 58), new(20, 18)], false),
        Manoeuvre.UTurn => (UTurn(), false),
        _ => ([], true),
    };

    private static Vector2[] UTurn()
    {
        var points = new List<Vector2> { new(64, 88) };
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            // Subtracting the sine bends the arc upwards, as y grows down: from (64, 40) over (46,
            // 22) to (28, 40), meeting both legs.
            points.Add(new Vector2(46 + 18 * MathF.Cos(a), 40 - 18 * MathF.Sin(a)));
        }

        points.Add(new Vector2(28, 82));
        return [.. points];
    }

    private static Sprite Paint(Manoeuvre kind)
    {
        (Vector2[] stroke, bool pin) = Shape(kind);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int inside = 0;
                for (int s = 0; s < 4; s++)
                {
                    // Four samples at offsets 0.25 and 0.75 smooth the edges; bit 0 of s picks the
                    // column, bit 1 the row.
                    var p = new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1));
                    if (pin ? InPin(p) : InArrow(p, stroke))
                    {
                        inside++;
                    }
                }

                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // Coverage becomes alpha: 0, 63, 127, 191 or 255.
                rgba[i + 3] = (byte)(inside * 255 / 4);
            }
        }

        return new Sprite($"TurnArrow{kind}", Size, Size, rgba);
    }

    private static bool InArrow(Vector2 p, Vector2[] stroke)
    {
        Vector2 tip = stroke[^1];
        // Needs two distinct final points, as a zero vector normalises to NaN. For Straight, back
        // is (0, 1) and the head's base centre (48, 36).
        Vector2 back = Vector2.Normalize(stroke[^2] - tip);
        const float headLength = 26f, headHalf = 20f;
        Vector2 baseCentre = tip + back * headLength;

        // the stroke stops inside the head, so the head's point stays sharp
        for (int i = 0; i + 1 < stroke.Length; i++)
        {
            Vector2 b = i + 2 == stroke.Length ? baseCentre - back * 2f : stroke[i + 1];
            if (Distance(p, stroke[i], b) <= Stroke)
            {
                return true;
            }
        }

        Vector2 side = new(-back.Y, back.X);
        return InTriangle(p, tip, baseCentre + side * headHalf, baseCentre - side * headHalf);
    }

    // a map pin: a ring with a point below
    private static bool InPin(Vector2 p)
    {
        var centre = new Vector2(48, 38);
        float d = Vector2.Distance(p, centre);
        return (d <= 26f && d >= 10f) || InTriangle(p, new Vector2(48, 90), new Vector2(26, 52), new Vector2(70, 52));
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds ends and joints; the floor
        // avoids dividing by zero when a equals b.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        // Mixed signs mean outside. Either winding works, and points on an edge count as inside.
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
