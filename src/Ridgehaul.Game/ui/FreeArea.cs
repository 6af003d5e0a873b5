using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// The open part of the window a picture of a given shape fits best in: of the rects that
/// meet none of the HUD's, the one that lets the picture be drawn largest. Every column between
/// two HUD edges is swept for its gaps, so a frame costs a few thousand comparisons and no
/// allocation (each finder keeps its own scratch lists).
/// </summary>
public sealed class FreeArea
{
    private static readonly Comparison<Vector2> ByStart = (a, b) => a.X.CompareTo(b.X);

    private readonly List<float> edges = new();
    private readonly List<Vector2> spans = new();

    /// <summary>The best open rect (window pixels, y down) for a picture <paramref name="content"/> wide and tall, inset by <paramref name="margin"/>.</summary>
    public Rect Best(List<Rect> blocked, Vector2 content, float margin)
    {
        float width = Screen.Width, height = Screen.Height;
        edges.Clear();
        edges.Add(0f);
        edges.Add(width);
        foreach (Rect r in blocked)
        {
            edges.Add(Math.Clamp(r.X, 0f, width));
            edges.Add(Math.Clamp(r.XMax, 0f, width));
        }

        edges.Sort();
        var best = new Rect(0f, 0f, width, height);
        float bestScale = -1f;
        for (int i = 0; i < edges.Count; i++)
        {
            for (int j = i + 1; j < edges.Count; j++)
            {
                float x0 = edges[i], x1 = edges[j];
                if (x1 - x0 < 2f * margin + 1f)
                {
                    continue;
                }

                spans.Clear();
                foreach (Rect r in blocked)
                {
                    if (r.X < x1 && r.XMax > x0)
                    {
                        spans.Add(new Vector2(r.Y, r.YMax));
                    }
                }

                spans.Sort(ByStart);
                float top = 0f;
                foreach (Vector2 span in spans)
                {
                    Consider(x0, x1, top, span.X, content, margin, ref best, ref bestScale);
                    top = MathF.Max(top, span.Y);
                }

                Consider(x0, x1, top, height, content, margin, ref best, ref bestScale);
            }
        }

        return best;
    }

    private static void Consider(float x0, float x1, float y0, float y1, Vector2 content, float margin, ref Rect best, ref float bestScale)
    {
        float w = x1 - x0 - 2f * margin, h = y1 - y0 - 2f * margin;
        if (w <= 1f || h <= 1f)
        {
            return;
        }

        float scale = MathF.Min(w / MathF.Max(content.X, 0.01f), h / MathF.Max(content.Y, 0.01f));
        if (scale > bestScale)
        {
            bestScale = scale;
            best = new Rect(x0 + margin, y0 + margin, w, h);
        }
    }
}
