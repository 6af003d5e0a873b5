using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// The glyph metrics UI code measures text with (caret placement, layout sizes), the same in
/// every host: the game installs its faces from their TrueType files, and the window draws with
/// these numbers. Until then, or when a face cannot be read, a fixed approximation stands in:
/// every glyph half an em wide, lines 1.2 em apart.
/// </summary>
public static class FontMetrics
{
    /// <summary>The stand-in used when no face is installed.</summary>
    public static IGlyphMetrics Approximate { get; } = new ApproximateGlyphMetrics();

    /// <summary>Metrics of the regular face.</summary>
    [ProcessWide]
    public static IGlyphMetrics Regular { get; set; } = Approximate;

    /// <summary>Metrics of the bold face.</summary>
    [ProcessWide]
    public static IGlyphMetrics Bold { get; set; } = Approximate;

    /// <summary>The face a text is drawn with.</summary>
    public static IGlyphMetrics For(Text text) => text.Bold ? Bold : Regular;

    /// <summary>Reads both faces from their files; one that cannot be read is logged and keeps the approximation.</summary>
    public static void Install(string regularPath, string boldPath)
    {
        Regular = Load(regularPath);
        Bold = Load(boldPath);
    }

    private static IGlyphMetrics Load(string path)
    {
        TrueTypeMetrics? metrics = TrueTypeMetrics.TryLoad(path, out string? error);
        if (metrics is null)
        {
            Log.Error($"UI font {path} cannot be read ({error}); text is measured approximately.");
            return Approximate;
        }

        return metrics;
    }
}
