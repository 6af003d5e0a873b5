using System.Numerics;
using Raylib_cs;
using Ridgehaul.Platform.UI;
using RColor = Raylib_cs.Color;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>Strokes a UI polyline: one thick stroke a segment, a disc at each joint so corners stay round.</summary>
internal static class PolylineDrawer
{
    /// <summary>Draws the line in its rect's upright window pixels; a turn is left to the drawing matrix.</summary>
    public static void Draw(Polyline line, float groupAlpha)
    {
        IReadOnlyList<Vector2> points = line.Points;
        RectTransform rt = line.RectTransform;
        Vector2 pixelScale = Vector2.Abs(rt.PixelScale);
        float thickness = line.Thickness * MathF.Min(pixelScale.X, pixelScale.Y);
        RColor color = ColorConvert.ToRaylib(line.DrawColor(groupAlpha));
        if (points.Count < 2 || thickness <= 0f || color.A == 0)
        {
            return;
        }

        Rect rect = rt.ScreenRect;
        Vector2 scale = rt.PixelScale;
        Vector2 corner = new(scale.X < 0f ? rect.XMax : rect.X, scale.Y < 0f ? rect.Y : rect.YMax);
        Vector2 previous = corner + new Vector2(points[0].X * scale.X, -points[0].Y * scale.Y);
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 next = corner + new Vector2(points[i].X * scale.X, -points[i].Y * scale.Y);
            Stroke(previous, next, thickness, color);
            if (i + 1 < points.Count)
            {
                Raylib.DrawCircleV(next, thickness * 0.5f, color);
            }

            previous = next;
        }
    }

    /// <summary>
    /// A straight stroke: the corners raylib's line takes, drawn as a quad from the shapes
    /// texture like the joints' discs, so a line and its joints stay in one draw call (raylib's
    /// line is a triangle strip, a draw call of its own after every disc).
    /// </summary>
    public static void Stroke(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        Vector2 delta = to - from;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }

        float scale = thickness / (2f * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle white = Raylib.GetShapesTextureRectangle();
        var texel = new Vector2((white.X + white.Width * 0.5f) / shapes.Width, (white.Y + white.Height * 0.5f) / shapes.Height);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(from - radius, texel);
        Corner(from + radius, texel);
        Corner(to + radius, texel);
        Corner(to - radius, texel);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 at, Vector2 texel)
    {
        Rlgl.TexCoord2f(texel.X, texel.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
