namespace Ridgehaul.Platform.UI;

/// <summary>
/// The glyph metrics UI code measures text with outside drawing (caret placement, layout
/// sizes). The renderer installs its loaded faces; until then, and in headless runs, a fixed
/// approximation stands in: every glyph half an em wide, lines 1.2 em apart.
/// </summary>
public static class FontMetrics
{
    /// <summary>The stand-in used when no renderer has installed its faces.</summary>
    public static IGlyphMetrics Approximate { get; } = new ApproximateGlyphMetrics();

    /// <summary>Metrics of the regular face.</summary>
    public static IGlyphMetrics Regular { get; set; } = Approximate;

    /// <summary>Metrics of the bold face.</summary>
    public static IGlyphMetrics Bold { get; set; } = Approximate;

    /// <summary>The face a text is drawn with.</summary>
    public static IGlyphMetrics For(Text text) => text.Bold ? Bold : Regular;
}
