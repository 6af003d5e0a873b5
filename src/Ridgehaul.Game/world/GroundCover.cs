using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Lays the map's grass ground around what covers it: roads, junctions, the river's banks,
/// business yards and the middles of town blocks hide the grass, and the software driver
/// pays for every pixel of a hidden surface it draws. What is left out is kept well inside
/// each surface, so a low view under a surface's edge still meets grass.
/// </summary>
internal sealed class GroundCover
{
    // a ray passing under the edge of a surface a few centimetres thick meets the ground
    // within this much, seen from a truck's height out to 200 m, deep in the haze
    private const float EdgeMargin = 3f;

    // town pavement stands 15 cm high without a kerb: the grass goes on under its whole ring
    private const float TownMargin = RoadMapBuilder.TownPavementRing;

    // neighbouring pieces overlap a little instead of meeting at vertices that lie on each
    // other's edges, which the rasteriser can leave a pixel open between
    private const float Overlap = 0.01f;

    private readonly List<(Vector2 Min, Vector2 Max)> hidden = new();
    private readonly List<(Vector2 Min, Vector2 Max)> inCell = new();
    private readonly List<float> xs = new();
    private readonly List<float> zs = new();

    /// <summary>Ground hidden by nothing yet.</summary>
    public GroundCover()
    {
    }

    /// <summary>Finds what hides the ground on <paramref name="map"/>.</summary>
    public GroundCover(RoadMapData map)
    {
        foreach (RoadData road in map.Roads)
        {
            AddLine(road.Points, road.Width * 0.5f);
        }

        foreach (RoadData river in map.Rivers)
        {
            AddLine(river.Points, RoadMapBuilder.RiverBankWidth(river) * 0.5f);
        }

        foreach (float[] j in map.Junctions)
        {
            AddPaving(new Vector2(j[0], j[1]), new Vector2(j[2] * 0.5f));
        }

        foreach (AreaData block in map.TownBlocks)
        {
            AddRect(new Vector2(block.X, block.Z), new Vector2(block.Width * 0.5f, block.Depth * 0.5f), TownMargin);
        }

        foreach (SiteData site in map.Sites)
        {
            // a yard turned a quarter lies across its own width and depth; one at another angle is not left out
            float quarter = site.Yaw / 90f;
            if (MathF.Abs(quarter - MathF.Round(quarter)) > 1e-3f)
            {
                continue;
            }

            bool across = ((int)MathF.Round(quarter) & 1) != 0;
            Vector2 half = across ? new Vector2(site.Depth * 0.5f, site.Width * 0.5f) : new Vector2(site.Width * 0.5f, site.Depth * 0.5f);
            AddPaving(new Vector2(site.X, site.Z), half);
        }
    }

    /// <summary>Leaves out the ground under a paved rectangle along the axes, well inside its edges.</summary>
    public void AddPaving(Vector2 center, Vector2 half) => AddRect(center, half, EdgeMargin);

    /// <summary>
    /// Adds one flat cell of grass at height 0 from <paramref name="min"/> to <paramref name="max"/>
    /// (x, z), in as few rectangles as leave out what is hidden.
    /// </summary>
    public void AddCell(MeshBuilder b, Vector2 min, Vector2 max, Color color)
    {
        inCell.Clear();
        foreach ((Vector2 lo, Vector2 hi) in hidden)
        {
            Vector2 clipLo = Vector2.Max(lo, min), clipHi = Vector2.Min(hi, max);
            if (clipLo.X < clipHi.X && clipLo.Y < clipHi.Y)
            {
                inCell.Add((clipLo, clipHi));
            }
        }

        if (inCell.Count == 0)
        {
            AddRectangle(b, min, max, color, overlap: 0f);
            return;
        }

        // cut along every edge of what is hidden: each piece is then wholly hidden or wholly not
        xs.Clear();
        zs.Clear();
        xs.Add(min.X);
        xs.Add(max.X);
        zs.Add(min.Y);
        zs.Add(max.Y);
        foreach ((Vector2 lo, Vector2 hi) in inCell)
        {
            xs.Add(lo.X);
            xs.Add(hi.X);
            zs.Add(lo.Y);
            zs.Add(hi.Y);
        }

        SortDistinct(xs);
        SortDistinct(zs);
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            int i = 0;
            while (i + 1 < xs.Count)
            {
                if (IsHidden(xs[i], xs[i + 1], zs[j], zs[j + 1]))
                {
                    i++;
                    continue;
                }

                int start = i;
                while (i + 1 < xs.Count && !IsHidden(xs[i], xs[i + 1], zs[j], zs[j + 1]))
                {
                    i++;
                }

                AddRectangle(b, new Vector2(xs[start], zs[j]), new Vector2(xs[i], zs[j + 1]), color, Overlap);
            }
        }
    }

    private bool IsHidden(float x0, float x1, float z0, float z1)
    {
        var middle = new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
        foreach ((Vector2 lo, Vector2 hi) in inCell)
        {
            if (middle.X > lo.X && middle.X < hi.X && middle.Y > lo.Y && middle.Y < hi.Y)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddRectangle(MeshBuilder b, Vector2 min, Vector2 max, Color color, float overlap)
    {
        Vector2 size = max - min + new Vector2(overlap * 2f);
        Vector2 middle = (min + max) * 0.5f;
        b.AddPlane(new Vector3(middle.X, 0f, middle.Y), size.X, size.Y, color);
    }

    private static void SortDistinct(List<float> values)
    {
        values.Sort();
        int kept = 1;
        for (int i = 1; i < values.Count; i++)
        {
            if (values[i] - values[kept - 1] > 1e-3f)
            {
                values[kept++] = values[i];
            }
        }

        values.RemoveRange(kept, values.Count - kept);
    }

    private void AddRect(Vector2 center, Vector2 half, float margin)
    {
        Vector2 inner = half - new Vector2(margin);
        if (inner.X > 0f && inner.Y > 0f)
        {
            hidden.Add((center - inner, center + inner));
        }
    }

    // each stretch of a line lying along X or Z (within a few degrees): the rectangle inside it
    // along its whole length; a slanted stretch is not left out
    private void AddLine(float[][] points, float half)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = LevelMath.Point(points[i]), c = LevelMath.Point(points[i + 1]);
            Vector2 along = c - a;
            float length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            Vector2 u = along / length;
            bool alongX = MathF.Abs(u.X) >= MathF.Abs(u.Y);
            float cos = alongX ? MathF.Abs(u.X) : MathF.Abs(u.Y), sin = alongX ? MathF.Abs(u.Y) : MathF.Abs(u.X);
            if (cos < 0.995f)
            {
                continue;
            }

            // along: the ends' slant off; across: what the centre line drifts over the stretch off
            float a0 = alongX ? a.X : a.Y, c0 = alongX ? c.X : c.Y;
            float a1 = alongX ? a.Y : a.X, c1 = alongX ? c.Y : c.X;
            float alongLo = MathF.Min(a0, c0) + half * sin + EdgeMargin, alongHi = MathF.Max(a0, c0) - half * sin - EdgeMargin;
            float acrossLo = MathF.Max(a1, c1) - half + EdgeMargin, acrossHi = MathF.Min(a1, c1) + half - EdgeMargin;
            if (alongLo >= alongHi || acrossLo >= acrossHi)
            {
                continue;
            }

            hidden.Add(alongX
                ? (new Vector2(alongLo, acrossLo), new Vector2(alongHi, acrossHi))
                : (new Vector2(acrossLo, alongLo), new Vector2(acrossHi, alongHi)));
        }
    }
}
