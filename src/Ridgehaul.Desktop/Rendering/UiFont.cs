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
    private const int WhiteBlock = 8;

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

    /// <summary>A solid white patch of the atlas, for drawing shapes without leaving it; empty for the built-in font.</summary>
    public Rectangle WhiteTexels { get; private init; }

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

        Texture2D atlas = WithWhiteBlock(font.Texture, out Rectangle white);
        Raylib.GenTextureMipmaps(ref atlas);
        font.Texture = atlas;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        SmoothTexture.ReadOneMipLevel(font.Texture);
        return new UiFont(font, metrics, trueType.HeightPerEm, owned: true) { WhiteTexels = white };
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

    // a white block below the glyphs, a mip tile apart from them: panels and lines drawn from it
    // go out in the same draw as the text over them instead of one draw per change of texture
    private static Texture2D WithWhiteBlock(Texture2D glyphs, out Rectangle white)
    {
        Raylib_cs.Image image = Raylib.LoadImageFromTexture(glyphs);
        int top = image.Height + WhiteBlock;
        Raylib.ImageResizeCanvas(ref image, image.Width, top + WhiteBlock, 0, 0, Raylib_cs.Color.Blank);
        Raylib.ImageDrawRectangle(ref image, 0, top, WhiteBlock, WhiteBlock, Raylib_cs.Color.White);
        Texture2D atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(glyphs);
        white = new Rectangle(WhiteBlock / 4f, top + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f);
        return atlas;
    }

    private static UiFont BuiltIn(IGlyphMetrics metrics) => new(Raylib.GetFontDefault(), metrics, 1f, owned: false);
}
