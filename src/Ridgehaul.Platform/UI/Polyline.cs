using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A line through points, drawn in <see cref="Graphic.Color"/> with round joints. The points are
/// in the rect's own reference units from its lower-left corner, y up, so the line moves, scales
/// and turns with the rect. Only the line itself takes the pointer, not the rest of the rect.
/// </summary>
public sealed class Polyline : Graphic
{
    private readonly List<Vector2> points = new();

    /// <summary>The points in order.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The line's width in reference units.</summary>
    public float Thickness { get; set; } = 4f;

    /// <summary>Drops every point (the list keeps its room, so refilling allocates nothing).</summary>
    public void ClearPoints()
    {
        points.Clear();
    }

    /// <summary>Adds a point at the end.</summary>
    public void AddPoint(Vector2 local)
    {
        points.Add(local);
    }

    public override bool Raycast(Vector2 screenPoint)
    {
        RectTransform rect = RectTransform;
        Vector2 p = rect.DrawnToLocal(screenPoint);
        float reach = Thickness * 0.5f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector2 a = points[i], ab = points[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) <= reach)
            {
                return true;
            }
        }

        return false;
    }
}
