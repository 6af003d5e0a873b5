using System.Buffers.Binary;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Glyph advances and line metrics read straight from a TrueType file (its head, hhea, hmtx and
/// cmap tables), so text is measured the same with or without a GPU. Advances are rounded down
/// to whole pixels at <see cref="AtlasPixelSize"/>, as the drawing atlas holds them; a codepoint
/// outside <see cref="UiGlyphSet"/> measures as the '?' drawn in its place.
/// </summary>
public sealed class TrueTypeMetrics : IGlyphMetrics
{
    /// <summary>The pixel height (ascent minus descent) the window's glyph atlas is rasterised at.</summary>
    public const int AtlasPixelSize = 64;

    private readonly float[] atlasAdvances;
    private readonly float fallbackAdvance;

    private TrueTypeMetrics(float heightPerEm, float lineGapPerEm, float[] atlasAdvances)
    {
        HeightPerEm = heightPerEm;
        LineGapPerEm = lineGapPerEm;
        this.atlasAdvances = atlasAdvances;
        fallbackAdvance = atlasAdvances['?'];
    }

    /// <summary>Ascent minus descent per em: the pixel size the atlas is drawn at for a one-pixel em.</summary>
    public float HeightPerEm { get; }

    /// <summary>The font's line gap per em.</summary>
    public float LineGapPerEm { get; }

    /// <summary>Reads a font file; null with the reason when it is missing or not a TrueType font with the four tables.</summary>
    public static TrueTypeMetrics? TryLoad(string path, out string? error)
    {
        byte[] data;
        try
        {
            data = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        try
        {
            TrueTypeMetrics metrics = Parse(data);
            error = null;
            return metrics;
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            // a truncated table slices past the end of the file
            error = e is FormatException ? e.Message : "a table runs past the end of the file";
            return null;
        }
    }

    public float Advance(int codepoint, float fontSize)
    {
        float advance = (uint)codepoint < (uint)atlasAdvances.Length && !float.IsNaN(atlasAdvances[codepoint]) ? atlasAdvances[codepoint] : fallbackAdvance;
        return advance * fontSize * HeightPerEm / AtlasPixelSize;
    }

    public float LineHeight(float fontSize) => fontSize * (HeightPerEm + LineGapPerEm);

    private static TrueTypeMetrics Parse(byte[] font)
    {
        if (font.Length < 12)
        {
            throw new FormatException("too short for a font");
        }

        int head = Table(font, "head"u8);
        int hhea = Table(font, "hhea"u8);
        int hmtx = Table(font, "hmtx"u8);
        int cmap = Table(font, "cmap"u8);
        int unitsPerEm = U16(font, head + 18);
        int ascent = S16(font, hhea + 4);
        int descent = S16(font, hhea + 6);
        int lineGap = S16(font, hhea + 8);
        int longMetrics = U16(font, hhea + 34);
        if (unitsPerEm <= 0 || ascent - descent <= 0 || longMetrics == 0)
        {
            throw new FormatException("the head or hhea table holds no usable sizes");
        }

        (int format, int map) = CharacterMap(font, cmap);
        int[] codepoints = UiGlyphSet.Codepoints;
        var advances = new float[codepoints.Max() + 1];
        Array.Fill(advances, float.NaN);
        float atlasScale = AtlasPixelSize / (float)(ascent - descent);
        foreach (int codepoint in codepoints)
        {
            // glyphs past the long metrics share the last advance
            int glyph = format == 12 ? Format12(font, map, codepoint) : Format4(font, map, codepoint);
            glyph = Math.Min(glyph, longMetrics - 1);
            advances[codepoint] = MathF.Floor(U16(font, hmtx + 4 * glyph) * atlasScale);
        }

        return new TrueTypeMetrics((ascent - descent) / (float)unitsPerEm, lineGap / (float)unitsPerEm, advances);
    }

    private static int Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            }
        }

        throw new FormatException($"no {System.Text.Encoding.ASCII.GetString(tag)} table");
    }

    // the Unicode subtable: format 12 (full range) if there is one, else format 4 (the basic plane)
    private static (int Format, int Offset) CharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        int format4 = -1;
        int format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int format = U16(font, offset);
            if (unicode && format == 12)
            {
                format12 = offset;
            }
            else if (unicode && format == 4)
            {
                format4 = offset;
            }
        }

        if (format12 >= 0)
        {
            return (12, format12);
        }

        if (format4 >= 0)
        {
            return (4, format4);
        }

        throw new FormatException("no Unicode character map");
    }

    private static int Format12(ReadOnlySpan<byte> font, int table, int codepoint)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(font[(table + 12)..]);
        for (int i = 0; i < groups; i++)
        {
            int group = table + 16 + 12 * i;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(font[group..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(font[(group + 4)..]);
            if (codepoint >= start && codepoint <= end)
            {
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(font[(group + 8)..]) + (uint)codepoint - start);
            }
        }

        return 0;
    }

    private static int Format4(ReadOnlySpan<byte> font, int table, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (codepoint > U16(font, ends + 2 * i))
            {
                continue;
            }

            int start = U16(font, starts + 2 * i);
            if (codepoint < start)
            {
                return 0;
            }

            int delta = S16(font, deltas + 2 * i);
            int rangeOffset = U16(font, rangeOffsets + 2 * i);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            // the offset counts from its own place in the table into the glyph index array
            int glyph = U16(font, rangeOffsets + 2 * i + rangeOffset + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static int S16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);
}
