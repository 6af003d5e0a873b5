using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A string drawn with the bundled font inside the rect: aligned, wrapped at the rect's width
/// when <see cref="Wrap"/> is on, overflowing otherwise, or cut to one line ending in "…"
/// with <see cref="Ellipsis"/>. Characters the font lacks show as its placeholder glyph.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private TextLayout layout = new();
    private string? laidValue;
    private float laidSize;
    private float laidWidth;
    private float laidSpacing;
    private float laidCut;
    private IGlyphMetrics? laidMetrics;

    /// <summary>Creates a text in dark grey.</summary>
    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>The same as <see cref="Value"/>, for code that writes <c>label.text = "..."</c>.</summary>
    public string text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>
    /// How many UTF-16 units of <see cref="Value"/> are drawn, from the start; the whole text
    /// is still laid out, so a message typed out letter by letter keeps its lines where they end up.
    /// </summary>
    public int VisibleLength { get; set; } = int.MaxValue;

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Whether lines break at the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Keeps the text on one line within the rect's width: a text that would be wider is cut at
    /// the last character that leaves room for "…", which ends it. Not for input fields.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Draws with the bold face.</summary>
    public bool Bold { get; set; }

    public TextEffect Effect { get; set; }

    /// <summary>Colour of the shadow or outline (its alpha is multiplied by the text's).</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset, or outline thickness, in reference units with y up.</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>The input field whose text or placeholder this is, if any: the renderer then draws it with the field's scroll, caret and selection.</summary>
    public InputField? InputField { get; internal set; }

    /// <summary>The text laid out for a font face; rebuilt only when the text, size, width or face changed.</summary>
    public TextLayout GetLayout(IGlyphMetrics metrics)
    {
        float width = Wrap && !Ellipsis ? RectTransform.Size.X : float.PositiveInfinity;
        float cut = Ellipsis ? RectTransform.Size.X : float.PositiveInfinity;
        if (!string.Equals(laidValue, value, StringComparison.Ordinal) || laidSize != FontSize || laidWidth != width
            || laidCut != cut || laidSpacing != LineSpacing || !ReferenceEquals(laidMetrics, metrics))
        {
            layout.Build(Ellipsis ? Cut(value, FontSize, cut, metrics) : value, FontSize, width, LineSpacing, metrics);
            laidValue = value;
            laidSize = FontSize;
            laidWidth = width;
            laidCut = cut;
            laidSpacing = LineSpacing;
            laidMetrics = metrics;
        }

        return layout;
    }

    /// <summary>The text as it fits on one line of <paramref name="maxWidth"/>: whole, or cut and ended with "…".</summary>
    public static string Cut(string text, float fontSize, float maxWidth, IGlyphMetrics metrics)
    {
        const string mark = "\u2026";
        string line = text.Replace('\n', ' ');
        if (TextLayout.Measure(line, 0, line.Length, fontSize, metrics) <= maxWidth)
        {
            return line;
        }

        float room = maxWidth - TextLayout.Measure(mark, 0, mark.Length, fontSize, metrics);
        float width = 0f;
        int end = 0;
        while (end < line.Length)
        {
            int units = TextLayout.UnitsAt(line, end, out int codepoint);
            float advance = metrics.Advance(codepoint, fontSize);
            if (width + advance > room)
            {
                break;
            }

            width += advance;
            end += units;
        }

        return string.Concat(line.AsSpan(0, end).TrimEnd(' '), mark);
    }

    protected internal override void OnCloned()
    {
        layout = new TextLayout();
        laidValue = null;
    }
}
