namespace Ridgehaul.Platform.UI;

/// <summary>Glyph sizes of one font face, for laying text out; the renderer's loaded font provides them.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a codepoint at a font size (the placeholder's for codepoints the font lacks).</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at a font size, before line spacing.</summary>
    float LineHeight(float fontSize);
}
