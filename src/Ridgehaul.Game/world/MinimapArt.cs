/*
 * Paints the minimap's pictures into RGBA byte arrays, four bytes a pixel, row by row from the
 * top, and wraps them as sprites. Map remembers the last picture under a lock and calls Paint only
 * when the map object or the size changes; Paint fills the ground, then lays shapes over it
 * through Canvas, which turns metres into pixels. The arrows don't depend on the map: the first
 * read of Arrows runs BuildArrows once through the Lazy, and later reads share the same array.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.World;

/// <summary>Pictures for the minimap, drawn in code from the road map's data: the map itself and the truck's arrow at every heading.</summary>
public static class MinimapArt
{
    /// <summary>Headings the arrow is drawn at, evenly round the circle.</summary>
    public const int ArrowSteps = 36;

    private const int ArrowSize = 48;

    // the loading screens paint these ahead on a worker thread
    private static readonly Lazy<Sprite[]> arrows = new(BuildArrows);
    private static readonly object MapGate = new();

    // the last picture made: the same map object at the same size gets the same sprite (and texture)
    [ProcessWide]
    private static (RoadMapData Map, int Size, Sprite Art)? lastMap;

    /// <summary>The arrow pointing <c>k × 360 / ArrowSteps</c> degrees clockwise from straight up, for each k.</summary>
    public static Sprite[] Arrows => arrows.Value;

    /// <summary>The map seen from above, north up, <paramref name="size"/> pixels across its larger side.</summary>
    public static Sprite Map(RoadMapData map, int size)
    {
        // Painting happens inside the lock, so a second thread asking for the same map waits and
        // gets the first one's sprite instead of painting another.
        lock (MapGate)
        {
            // The map is compared by reference: an equal copy is painted again, while changes made
            // inside the same object don't show.
            if (lastMap is { } last && ReferenceEquals(last.Map, map) && last.Size == size)
            {
                return last.Art;
            }

            Sprite art = Paint(map, size);
            lastMap = (map, size, art);
            return art;
        }
    }

    private static Sprite Paint(RoadMapData map, int size)
    {
        // Pixels per metre, set by the larger side: a 2000 × 1000 m map at size 500 gives 0.25, so
        // 500 × 250 pixels.
        float scale = size / MathF.Max(map.Width, map.Depth);
        int w = Math.Max(1, (int)(map.Width * scale)), h = Math.Max(1, (int)(map.Depth * scale));
        var rgba = new byte[w * h * 4];
        Fill(rgba, new Rgb(58, 92, 60));
        var canvas = new Canvas(rgba, w, h, map.Width * 0.5f, map.Depth * 0.5f, scale);
        // Later shapes overwrite earlier ones, so the order matters: roads must come after rivers,
        // and bridges last, to stay visible where they cross.
        foreach (AreaData block in map.TownBlocks)
        {
            canvas.Rect(block.X, block.Z, block.Width, block.Depth, new Rgb(92, 98, 110));
        }

        foreach (AreaData forest in map.Forests)
        {
            canvas.Rect(forest.X, forest.Z, forest.Width, forest.Depth, new Rgb(38, 70, 42));
        }

        foreach (SiteData site in map.Sites)
        {
            canvas.Rect(site.X, site.Z, site.Width, site.Depth, new Rgb(120, 112, 96));
        }

        foreach (RoadData river in map.Rivers)
        {
            canvas.Line(river.Points, river.Width, new Rgb(60, 120, 190));
        }

        foreach (RoadData road in map.Roads)
        {
            canvas.Line(road.Points, road.Width * 1.6f, new Rgb(225, 225, 215));
        }

        foreach (BridgeData bridge in map.Bridges)
        {
            canvas.Line([bridge.From, bridge.To], bridge.Width * 1.6f, new Rgb(250, 210, 120));
        }

        return new Sprite("Minimap", w, h, rgba);
    }

    private static void Fill(byte[] rgba, Rgb c)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = c.R;
            rgba[i + 1] = c.G;
            rgba[i + 2] = c.B;
            // Alpha is set only here; Canvas writes just the colour, so without this the map would
            // be transparent.
            rgba[i + 3] = 255;
        }
    }

    // a dart pointing up, turned; four samples a pixel keep its edges smooth
    private static Sprite[] BuildArrows()
    {
        var sprites = new Sprite[ArrowSteps];
        // Pixels from the picture's centre, y down, so the tip at −20 points up. The notch lies
        // above the two rear corners, which makes the shape concave.
        Vector2 tip = new(0f, -20f), left = new(-13f, 16f), notch = new(0f, 8f), right = new(13f, 16f);
        for (int k = 0; k < ArrowSteps; k++)
        {
            float angle = k * MathF.Tau / ArrowSteps;
            var rgba = new byte[ArrowSize * ArrowSize * 4];
            for (int y = 0; y < ArrowSize; y++)
            {
                for (int x = 0; x < ArrowSize; x++)
                {
                    int inside = 0, rim = 0;
                    for (int s = 0; s < 4; s++)
                    {
                        // The two bits of s pick the quarter points of the pixel, 0.25 or 0.75
                        // across and down, measured from the picture's centre.
                        var p = new Vector2(x + 0.25f + 0.5f * (s & 1) - ArrowSize * 0.5f, y + 0.25f + 0.5f * (s >> 1) - ArrowSize * 0.5f);
                        // Turning the sample back by the heading lets every step test against the
                        // same upright dart.
                        Vector2 q = Rotate(p, -angle);
                        if (InDart(q, tip, left, notch, right))
                        {
                            inside++;
                        }
                        else if (InDart(q * 0.8f, tip, left, notch, right))
                        {
                            // Shrinking the sample to 0.8 equals testing a dart 1.25 times as
                            // large, which leaves a dark outline round the fill.
                            rim++;
                        }
                    }

                    int i = (y * ArrowSize + x) * 4;
                    byte shade = (byte)(inside > 0 ? 255 : 20);
                    rgba[i] = shade;
                    rgba[i + 1] = (byte)(inside > 0 ? 200 : 20);
                    rgba[i + 2] = (byte)(inside > 0 ? 70 : 30);
                    // Coverage becomes alpha: one inside and two rim samples give 3 × 255 / 4 =
                    // 191. A single inside sample is enough for the fill colour.
                    rgba[i + 3] = (byte)((inside + rim) * 255 / 4);
                }
            }

            sprites[k] = new Sprite($"MinimapArrow{k}", ArrowSize, ArrowSize, rgba);

            // every heading's texture is made with the scene, not the first time the truck turns to it
            Resources.AddMadeSprite(sprites[k]);
        }

        return sprites;
    }

    /// <summary>
    /// With y down a positive angle turns clockwise on screen: (0, −20) by 90° becomes (20, 0),
    /// pointing right.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>
    /// The sign test below works only for convex shapes, so the dart is split along the line from
    /// tip to notch.
    /// </summary>
    private static bool InDart(Vector2 p, Vector2 tip, Vector2 left, Vector2 notch, Vector2 right) =>
        InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        // A point is outside only when the signs differ, so either winding works and points on an
        // edge count as inside.
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    private readonly record struct Rgb(byte R, byte G, byte B);

    // ground metres (x east, z south, centred) onto pixels, y down
    private readonly struct Canvas(byte[] rgba, int width, int height, float halfWidth, float halfDepth, float scale)
    {
        /// <summary>
        /// x and z are the rectangle's centre. The far pixel edges are excluded, and clipping keeps
        /// Set within the picture.
        /// </summary>
        public void Rect(float x, float z, float w, float d, Rgb c)
        {
            int x0 = Px(x - w * 0.5f), x1 = Px(x + w * 0.5f), y0 = Py(z - d * 0.5f), y1 = Py(z + d * 0.5f);
            for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            {
                for (int px = Math.Max(0, x0); px < Math.Min(width, x1); px++)
                {
                    Set(px, y, c);
                }
            }
        }

        public void Line(float[][] points, float thickness, Rgb c)
        {
            // At least one pixel each side of the middle, so thin roads stay visible on a small
            // map.
            float half = MathF.Max(1f, thickness * scale * 0.5f);
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var a = new Vector2(Px(points[i][0]), Py(points[i][1]));
                var b = new Vector2(Px(points[i + 1][0]), Py(points[i + 1][1]));
                int x0 = (int)(MathF.Min(a.X, b.X) - half - 1), x1 = (int)(MathF.Max(a.X, b.X) + half + 1);
                int y0 = (int)(MathF.Min(a.Y, b.Y) - half - 1), y1 = (int)(MathF.Max(a.Y, b.Y) + half + 1);
                for (int y = Math.Max(0, y0); y <= Math.Min(height - 1, y1); y++)
                {
                    for (int x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
                    {
                        // Measuring to the segment rounds its ends, which fills the corners where
                        // two segments meet.
                        if (Distance(new Vector2(x + 0.5f, y + 0.5f), a, b) <= half)
                        {
                            Set(x, y, c);
                        }
                    }
                }
            }
        }

        private int Px(float x) => (int)((x + halfWidth) * scale);

        private int Py(float z) => (int)((z + halfDepth) * scale);

        /// <summary>
        /// There is no bounds check: an x past the edge would land in the next row, so callers clip
        /// first.
        /// </summary>
        private void Set(int x, int y, Rgb c)
        {
            int i = (y * width + x) * 4;
            rgba[i] = c.R;
            rgba[i + 1] = c.G;
            rgba[i + 2] = c.B;
        }

        private static float Distance(Vector2 p, Vector2 a, Vector2 b)
        {
            Vector2 ab = b - a;
            float lengthSquared = ab.LengthSquared();
            // Clamping keeps the nearest point on the segment: for a (0, 0), b (10, 0) and p (13,
            // 4), t goes from 1.3 to 1 and the distance is 5. When both ends fall on one pixel, t
            // is 0, which avoids dividing by zero.
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
