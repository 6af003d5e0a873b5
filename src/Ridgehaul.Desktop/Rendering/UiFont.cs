using Raylib_cs;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// One loaded font face: the raylib glyph atlas to draw from, measured with the same metrics the
/// game lays text out with (<see cref="FontMetrics"/>), so what is drawn is what was measured.
/// Sizes handed in are em sizes in the caller's units.
/// </summary>
internal sealed class UiFont : IGlyphMetrics, IDisposable
{
    private readonly IGlyphMetrics metrics;
    private readonly float heightPerEm;
    private readonly bool owned;

    private UiFont(Font font, IGlyphMetrics metrics, float heightPerEm, bool owned)
    {
        Font = font;
        this.metrics = metrics;
        this.heightPerEm = heightPerEm;
        this.owned = owned;
    }

    public Font Font { get; }

    /// <summary>
    /// Rasterises a TTF's UI glyphs for drawing with the metrics read from the same file; without
    /// them, or when the file does not load, logs an error and gives raylib's built-in font.
    /// </summary>
    public static UiFont Load(string path, IGlyphMetrics metrics)
    {
        if (metrics is not TrueTypeMetrics trueType)
        {
            Log.Error($"UI font {path} has no readable metrics; text is drawn in the built-in font.");
            return BuiltIn(metrics);
        }

        if (FontFileCheck.FindFault(path) is { } fault)
        {
            Log.Error($"UI font {path} cannot be used ({fault}); text is drawn in the built-in font.");
            return BuiltIn(metrics);
        }

        int[] codepoints = UiGlyphSet.Codepoints;
        Font font = Raylib.LoadFontEx(path, TrueTypeMetrics.AtlasPixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"UI font could not be loaded: {path}; text falls back to the built-in font.");
            return BuiltIn(metrics);
        }

        Texture2D atlas = font.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        font.Texture = atlas;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, metrics, trueType.HeightPerEm, owned: true);
    }

    /// <summary>raylib's pixel size for an em size.</summary>
    public float DrawSize(float emSize) => emSize * heightPerEm;

    public float Advance(int codepoint, float fontSize) => metrics.Advance(codepoint, fontSize);

    public float LineHeight(float fontSize) => metrics.LineHeight(fontSize);

    public void Dispose()
    {
        if (owned && Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static UiFont BuiltIn(IGlyphMetrics metrics) => new(Raylib.GetFontDefault(), metrics, 1f, owned: false);
}
