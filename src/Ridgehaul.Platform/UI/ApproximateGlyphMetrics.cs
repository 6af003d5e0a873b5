namespace Ridgehaul.Platform.UI;

/// <summary>Font-free metrics: every glyph half an em wide, lines 1.2 em apart.</summary>
internal sealed class ApproximateGlyphMetrics : IGlyphMetrics
{
    public float Advance(int codepoint, float fontSize) => fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
