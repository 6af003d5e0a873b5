using Raylib_cs;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// One loaded font face: the raylib atlas plus glyph advances looked up once, so laying text
/// out costs no native calls. Sizes handed in are em sizes in the caller's units.
/// </summary>
internal sealed class UiFont : IGlyphMetrics, IDisposable
{
    /// <summary>Atlas glyph size in pixels; text is drawn from it scaled, with mipmaps for small sizes.</summary>
    public const int BaseSize = 64;

    private readonly float[] advances;
    private readonly float fallbackAdvance;
    private readonly FontVerticalMetrics vertical;
    private readonly bool owned;

    private UiFont(Font font, FontVerticalMetrics vertical, bool owned, int[] codepoints)
    {
        Font = font;
        this.vertical = vertical;
        this.owned = owned;
        int max = 0;
        foreach (int codepoint in codepoints)
        {
            max = Math.Max(max, codepoint);
        }

        advances = new float[max + 1];
        Array.Fill(advances, float.NaN);
        foreach (int codepoint in codepoints)
        {
            advances[codepoint] = Measure(font, codepoint);
        }

        // raylib draws its fallback glyph for anything it lacks; measure that one
        fallbackAdvance = Measure(font, '?');
    }

    public Font Font { get; }

    /// <summary>Loads a TTF with the given codepoints; on failure logs an error and gives raylib's built-in font.</summary>
    public static UiFont Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"UI font missing: {path}; text falls back to the built-in font.");
            return BuiltIn(codepoints);
        }

        if (FontFileCheck.FindFault(path) is { } fault)
        {
            Log.Error($"UI font {path} cannot be used ({fault}); text falls back to the built-in font.");
            return BuiltIn(codepoints);
        }

        Font font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"UI font could not be loaded: {path}; text falls back to the built-in font.");
            return BuiltIn(codepoints);
        }

        Texture2D atlas = font.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        font.Texture = atlas;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (!FontVerticalMetrics.TryRead(path, out FontVerticalMetrics vertical))
        {
            Log.Warning($"UI font has no readable vertical metrics: {path}; sizes may be off.");
        }

        return new UiFont(font, vertical, owned: true, codepoints);
    }

    /// <summary>raylib's pixel size for an em size.</summary>
    public float DrawSize(float emSize) => emSize * vertical.HeightPerEm;

    public float Advance(int codepoint, float fontSize)
    {
        float advance = (uint)codepoint < (uint)advances.Length && !float.IsNaN(advances[codepoint]) ? advances[codepoint] : fallbackAdvance;
        return advance * DrawSize(fontSize) / Font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * (vertical.HeightPerEm + vertical.LineGap);

    public void Dispose()
    {
        if (owned && Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static UiFont BuiltIn(int[] codepoints) => new(Raylib.GetFontDefault(), FontVerticalMetrics.Plain, owned: false, codepoints);

    private static float Measure(Font font, int codepoint)
    {
        GlyphInfo glyph = Raylib.GetGlyphInfo(font, codepoint);
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }
}
