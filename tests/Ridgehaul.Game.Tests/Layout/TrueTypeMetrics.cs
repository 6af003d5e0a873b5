/*
 * Parses a font file once, in the constructor, into advances and a line height that are both
 * stored per em; the two interface methods then only scale by the font size. Table finds each
 * table's offset, the character map turns codes into glyph numbers, and hmtx gives each glyph's
 * advance. A missing table or character map throws InvalidDataException rather than yielding wrong
 * widths.
 */
using System.Buffers.Binary;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Layout;

/// <summary>
/// Glyph advances and line height read from a TrueType file (its head, hhea, hmtx and cmap
/// tables), the way the window's renderer sizes text: advance = advance width ÷ units per em ×
/// font size, lines (ascent − descent + gap) ÷ units per em apart.
/// </summary>
internal sealed class TrueTypeMetrics : IGlyphMetrics
{
    /// <summary>
    /// Keyed by character code, not glyph number, and measured in ems. Characters the font does not
    /// map are absent and get the fallback.
    /// </summary>
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallback;
    private readonly float lineHeightPerEm;

    public TrueTypeMetrics(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> bytes = data;
        int head = Table(bytes, "head"u8), hhea = Table(bytes, "hhea"u8), hmtx = Table(bytes, "hmtx"u8), cmap = Table(bytes, "cmap"u8);
        float unitsPerEm = U16(bytes, head + 18);
        short ascent = (short)U16(bytes, hhea + 4), descent = (short)U16(bytes, hhea + 6), gap = (short)U16(bytes, hhea + 8);
        int metricsCount = U16(bytes, hhea + 34);
        // Descent is normally negative, so subtracting it adds: 1900, −500 and 0 at 2000 units per
        // em give 1.2.
        lineHeightPerEm = (ascent - descent + gap) / unitsPerEm;


        // the Windows Unicode BMP subtable (format 4)
        int subtables = U16(bytes, cmap + 2);
        int format4 = -1;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + 8 * i;
            if (U16(bytes, record) == 3 && U16(bytes, record + 2) == 1)
            {
                // The record's offset counts from the start of cmap, not of the file.
                format4 = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[(record + 4)..]);
            }
        }

        if (format4 < 0 || U16(bytes, format4) != 4)
        {
            throw new InvalidDataException($"{path} has no Unicode BMP character map.");
        }

        int segments = U16(bytes, format4 + 6) / 2;
        // The four arrays hold one 16-bit entry per segment; the extra 2 skips a padding word
        // after the end codes.
        int ends = format4 + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(bytes, ends + 2 * s), start = U16(bytes, starts + 2 * s);
            int delta = (short)U16(bytes, deltas + 2 * s), rangeOffset = U16(bytes, offsets + 2 * s);
            // 0xFFFF only marks the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero range offset counts from its own slot in the offsets array. With
                // zero, the code itself is the base: 65 with a delta of −29 is glyph 36.
                int glyph = rangeOffset == 0 ? c : U16(bytes, offsets + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph == 0)
                {
                    continue;
                }

                // The delta wraps modulo 65536, and glyph 0 means the character is missing.
                glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0)
                {
                    // Entries are 4 bytes, advance first. Glyphs past the last full entry share
                    // its advance, hence the Min.
                    advances[c] = U16(bytes, hmtx + 4 * Math.Min(glyph, metricsCount - 1)) / unitsPerEm;
                }
            }
        }

        fallback = advances.TryGetValue('?', out float question) ? question : 0.5f;
    }

    public float Advance(int codepoint, float fontSize) => (advances.TryGetValue(codepoint, out float em) ? em : fallback) * fontSize;

    public float LineHeight(float fontSize) => fontSize * lineHeightPerEm;

    private static int U16(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt16BigEndian(bytes[offset..]);

    /// <summary>
    /// Directory records are 16 bytes each after a 12-byte header, with the table's file offset at
    /// byte 8.
    /// </summary>
    private static int Table(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> tag)
    {
        int tables = U16(bytes, 4);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = bytes.Slice(12 + 16 * i, 16);
            if (record[..4].SequenceEqual(tag))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            }
        }

        throw new InvalidDataException($"no {System.Text.Encoding.ASCII.GetString(tag)} table");
    }
}
