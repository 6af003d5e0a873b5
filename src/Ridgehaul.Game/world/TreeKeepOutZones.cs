/*
 * Answers whether a tree may stand at a point, by testing it against three lists of shapes: strips
 * for roads, rivers and bridges, turned rectangles for sites and town blocks, and circles for
 * hills. The constructor fills them from the map and AddArea adds blocks later, so an area must be
 * added before the points near it are tested.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;

namespace Ridgehaul.Game.World;

/// <summary>The ground that scattered trees must keep off: roads, rivers, bridges, businesses, town blocks and hills.</summary>
internal sealed class TreeKeepOutZones
{
    /// <summary>
    /// Half is the distance kept from the centre line, clearance included.
    /// </summary>
    private readonly List<(Vector2 A, Vector2 B, float Half)> strips = new();
    private readonly List<(Vector2 Center, Vector2 Half, float Yaw)> areas = new();
    private readonly List<(Vector2 Center, float Radius)> circles = new();

    /// <summary>Everything of the map that trees keep off.</summary>
    public TreeKeepOutZones(RoadMapData map)
    {
        foreach (RoadData road in map.Roads)
        {
            // Half the width plus 4 m of clearance: an 8 m road blocks 8 m either side of its
            // line.
            AddLine(road.Points, road.Width * 0.5f + 4f);
        }

        foreach (RoadData river in map.Rivers)
        {
            AddLine(river.Points, river.Width * 0.5f + 5f);
        }

        foreach (BridgeData bridge in map.Bridges)
        {
            strips.Add((LevelMath.Point(bridge.From), LevelMath.Point(bridge.To), bridge.Width * 0.5f + 4f));
        }

        foreach (SiteData site in map.Sites)
        {
            // farms and ports spread beyond their fence: fields and the quay
            areas.Add((new Vector2(site.X, site.Z), new Vector2(site.Width * 0.5f + 30f, site.Depth * 0.5f + 30f), site.Yaw));
        }

        foreach (HillData hill in map.Hills)
        {
            // The outer fifth of a hill stays open: a radius of 50 blocks 40.
            circles.Add((new Vector2(hill.X, hill.Z), hill.Radius * 0.8f));
        }
    }

    /// <summary>Blocks a rectangle too (a town block once built).</summary>
    public void AddArea(AreaData area) => areas.Add((new Vector2(area.X, area.Z), new Vector2(area.Width * 0.5f, area.Depth * 0.5f), 0f));

    /// <summary>Whether a point, widened by <paramref name="margin"/>, touches anything blocked.</summary>
    public bool IsBlocked(Vector2 p, float margin)
    {
        // The tests are strict, so a point exactly on a widened edge is free. The first hit ends
        // the search.
        foreach ((Vector2 a, Vector2 b, float half) in strips)
        {
            if (DistanceToSegment(p, a, b) < half + margin)
            {
                return true;
            }
        }

        foreach ((Vector2 center, Vector2 half, float yaw) in areas)
        {
            Vector2 d = p - center;
            // The offset is measured along the site's own axes, so a turned site needs no turned
            // corners; the absolute value covers both sides.
            Vector2 right = LevelMath.Right(yaw), back = -LevelMath.Forward(yaw);
            if (MathF.Abs(Vector2.Dot(d, right)) < half.X + margin && MathF.Abs(Vector2.Dot(d, back)) < half.Y + margin)
            {
                return true;
            }
        }

        foreach ((Vector2 center, float radius) in circles)
        {
            if (Vector2.Distance(p, center) < radius + margin)
            {
                return true;
            }
        }

        return false;
    }

    private void AddLine(float[][] points, float half)
    {
        // Neighbouring points make one strip each, so fewer than two points add nothing.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            strips.Add((LevelMath.Point(points[i]), LevelMath.Point(points[i + 1]), half));
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds a strip's ends and closes
        // bends. From (0,0) to (10,0), point (13,4) gives 1.3, clamped to 1, and a distance of 5.
        // Segments under 1 mm count as a point, avoiding division by zero.
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
