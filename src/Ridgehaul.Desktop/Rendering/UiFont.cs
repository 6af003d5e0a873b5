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

    // faces sharing an atlas start on a multiple of this many rows, so each mip level down to
    // the sixth averages the same texels it would in an atlas of its own
    private const int FaceAlign = 64;

    private readonly IGlyphMetrics metrics;
    private readonly float heightPerEm;
    private readonly Ownership owned;

    private UiFont(Font font, IGlyphMetrics metrics, float heightPerEm, Ownership owned)
    {
        Font = font;
        this.metrics = metrics;
        this.heightPerEm = heightPerEm;
        this.owned = owned;
    }

    private enum Ownership
    {
        None,
        Glyphs,
        GlyphsAndAtlas,
    }

    public Font Font { get; }

    /// <summary>A solid white patch of the atlas, for drawing shapes without leaving it; empty for the built-in font.</summary>
    public Rectangle WhiteTexels { get; private init; }

    /// <summary>
    /// Rasterises two TTFs' UI glyphs into one atlas, with a white block for shapes under them, so
    /// text in either face and the panels under it go out in one draw call; each face is drawn
    /// with the metrics read from its file. A face without them, or whose file does not load,
    /// is logged and drawn in raylib's built-in font.
    /// </summary>
    public static (UiFont First, UiFont Second) LoadPair(string firstPath, IGlyphMetrics firstMetrics, string secondPath, IGlyphMetrics secondMetrics)
    {
        Font? first = Rasterise(firstPath, firstMetrics);
        Font? second = Rasterise(secondPath, secondMetrics);
        Font[] faces = new[] { first, second }.OfType<Font>().ToArray();
        Rectangle white = default;
        Texture2D atlas = faces.Length > 0 ? SharedAtlas(faces, out white) : default;
        int owner = 0;
        UiFont Make(Font? face, IGlyphMetrics metrics)
        {
            if (face is not Font font)
            {
                return BuiltIn(metrics);
            }

            font.Texture = atlas;
            Ownership owns = owner++ == 0 ? Ownership.GlyphsAndAtlas : Ownership.Glyphs;
            return new UiFont(font, metrics, ((TrueTypeMetrics)metrics).HeightPerEm, owns) { WhiteTexels = white };
        }

        return (Make(first, firstMetrics), Make(second, secondMetrics));
    }

    private static Font? Rasterise(string path, IGlyphMetrics metrics)
    {
        if (metrics is not TrueTypeMetrics)
        {
            Log.Error($"UI font {path} has no readable metrics; text is drawn in the built-in font.");
            return null;
        }

        if (FontFileCheck.FindFault(path) is { } fault)
        {
            Log.Error($"UI font {path} cannot be used ({fault}); text is drawn in the built-in font.");
            return null;
        }

        int[] codepoints = UiGlyphSet.Codepoints;
        Font font = Raylib.LoadFontEx(path, TrueTypeMetrics.AtlasPixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"UI font could not be loaded: {path}; text falls back to the built-in font.");
            return null;
        }

        return font;
    }

    /// <summary>raylib's pixel size for an em size.</summary>
    public float DrawSize(float emSize) => emSize * heightPerEm;

    public float Advance(int codepoint, float fontSize) => metrics.Advance(codepoint, fontSize);

    public float LineHeight(float fontSize) => metrics.LineHeight(fontSize);

    public unsafe void Dispose()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        if (owned == Ownership.GlyphsAndAtlas)
        {
            Raylib.UnloadFont(Font);
        }
        else if (owned == Ownership.Glyphs)
        {
            // the atlas belongs to the face it was made with
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
    }

    // the faces' glyphs stacked, a mip tile apart, with a white block below them: panels and
    // lines drawn from it go out in the same draw as the text over them; the glyph rects of each
    // face are moved to where its glyphs went
    private static unsafe Texture2D SharedAtlas(Font[] faces, out Rectangle white)
    {
        var images = new Raylib_cs.Image[faces.Length];
        var tops = new int[faces.Length];
        int width = 0, height = 0;
        for (int f = 0; f < faces.Length; f++)
        {
            images[f] = Raylib.LoadImageFromTexture(faces[f].Texture);
            Raylib.ImageFormat(ref images[f], PixelFormat.UncompressedR8G8B8A8);
            Raylib.UnloadTexture(faces[f].Texture);
            tops[f] = height;
            width = Math.Max(width, images[f].Width);
            height = Align(height + images[f].Height + WhiteBlock);
        }

        int whiteTop = height;
        Raylib_cs.Image atlas = Raylib.GenImageColor(width, Align(whiteTop + WhiteBlock), Raylib_cs.Color.Blank);
        for (int f = 0; f < faces.Length; f++)
        {
            Raylib_cs.Image face = images[f];
            for (int row = 0; row < face.Height; row++)
            {
                var from = new ReadOnlySpan<byte>((byte*)face.Data + (long)row * face.Width * 4, face.Width * 4);
                from.CopyTo(new Span<byte>((byte*)atlas.Data + (long)(tops[f] + row) * width * 4, face.Width * 4));
            }

            Raylib.UnloadImage(face);
            for (int g = 0; g < faces[f].GlyphCount; g++)
            {
                faces[f].Recs[g].Y += tops[f];
            }
        }

        Raylib.ImageDrawRectangle(ref atlas, 0, whiteTop, WhiteBlock, WhiteBlock, Raylib_cs.Color.White);
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        SmoothTexture.ReadOneMipLevel(texture);
        white = new Rectangle(WhiteBlock / 4f, whiteTop + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f);
        return texture;
    }

    private static int Align(int rows) => (rows + FaceAlign - 1) / FaceAlign * FaceAlign;

    private static UiFont BuiltIn(IGlyphMetrics metrics) => new(Raylib.GetFontDefault(), metrics, 1f, Ownership.None);
}
