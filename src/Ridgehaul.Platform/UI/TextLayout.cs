using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Text broken into lines: at newlines, and when wrapping at the last space that keeps a line
/// within the width (a word longer than the width is broken between characters). Sizes are in
/// the units of the font size given. The instance is reused, so rebuilding does not allocate
/// once its line list has grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();

    /// <summary>The text the lines index into.</summary>
    public string Source { get; private set; } = string.Empty;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Distance between baselines, line spacing included.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Lays the text out; <paramref name="maxWidth"/> is infinite for no wrapping.</summary>
    public void Build(string text, float fontSize, float maxWidth, float lineSpacing, IGlyphMetrics metrics)
    {
        lines.Clear();
        Source = text;
        Width = 0f;
        LineHeight = metrics.LineHeight(fontSize) * lineSpacing;

        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, fontSize, metrics);
                i++;
                lineStart = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            int units = UnitsAt(text, i, out int codepoint);
            float advance = c == '\r' ? 0f : metrics.Advance(codepoint, fontSize);
            if (c == ' ')
            {
                // spaces never push a line over; they are where it may break
                lastSpace = i;
            }
            else if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, fontSize, metrics);
                    lineStart = lastSpace;
                    while (lineStart < text.Length && text[lineStart] == ' ')
                    {
                        lineStart++;
                    }

                    width = Measure(text, lineStart, i, fontSize, metrics);
                    lastSpace = -1;

                    // the same character again, on the new line
                    continue;
                }
                else
                {
                    AddLine(lineStart, i, fontSize, metrics);
                    lineStart = i;
                    width = 0f;
                }
            }

            width += advance;
            i += units;
        }

        if (i > lineStart)
        {
            AddLine(lineStart, i, fontSize, metrics);
        }
    }

    /// <summary>
    /// Where a line starts inside a rect of <paramref name="rectSize"/>: offset from the rect's
    /// top-left corner, y down, in the layout's units.
    /// </summary>
    public Vector2 LineOrigin(int lineIndex, TextAlignment alignment, Vector2 rectSize)
    {
        float lineWidth = lines[lineIndex].Width;
        float x = alignment switch
        {
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (rectSize.X - lineWidth) * 0.5f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rectSize.X - lineWidth,
            _ => 0f,
        };
        float top = alignment switch
        {
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (rectSize.Y - Height) * 0.5f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rectSize.Y - Height,
            _ => 0f,
        };
        return new Vector2(x, top + lineIndex * LineHeight);
    }

    /// <summary>UTF-16 units of the codepoint at <paramref name="index"/> (2 for a surrogate pair, else 1).</summary>
    public static int UnitsAt(string text, int index, out int codepoint)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[index + 1]);
            return 2;
        }

        codepoint = c;
        return 1;
    }

    /// <summary>Width of the UTF-16 range [start, end) of the text on one line (carriage returns take no space).</summary>
    public static float Measure(string text, int start, int end, float fontSize, IGlyphMetrics metrics)
    {
        float width = 0f;
        int i = start;
        while (i < end)
        {
            int units = UnitsAt(text, i, out int codepoint);
            if (codepoint != '\r')
            {
                width += metrics.Advance(codepoint, fontSize);
            }

            i += units;
        }

        return width;
    }

    private void AddLine(int start, int end, float fontSize, IGlyphMetrics metrics)
    {
        while (end > start && Source[end - 1] is ' ' or '\r')
        {
            end--;
        }

        float width = Measure(Source, start, end, fontSize, metrics);
        lines.Add(new TextLine(start, end - start, width));
        Width = MathF.Max(Width, width);
    }
}
