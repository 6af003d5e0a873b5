using System.Buffers.Binary;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// A TrueType font's vertical metrics per em, from its head and hhea tables. raylib sizes
/// glyphs so that ascent minus descent equals the pixel size asked for; these turn an em size
/// into that pixel size.
/// </summary>
internal readonly record struct FontVerticalMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>Metrics of a font whose em box is its whole height (raylib's built-in font).</summary>
    public static FontVerticalMetrics Plain { get; } = new(1f, 0f, 0f);

    /// <summary>raylib pixel size per em.</summary>
    public float HeightPerEm => Ascent - Descent;

    /// <summary>Reads the metrics from a font file; false if it is not a TrueType file with both tables.</summary>
    public static bool TryRead(string path, out FontVerticalMetrics metrics)
    {
        metrics = Plain;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        ReadOnlySpan<byte> bytes = data;
        if (bytes.Length < 12)
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        int head = -1;
        int hhea = -1;
        for (int i = 0; i < tables && 12 + 16 * (i + 1) <= bytes.Length; i++)
        {
            ReadOnlySpan<byte> record = bytes.Slice(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (record[..4].SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (record[..4].SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0 || head + 20 > bytes.Length || hhea + 10 > bytes.Length)
        {
            return false;
        }

        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(bytes[(head + 18)..]);
        if (unitsPerEm <= 0)
        {
            return false;
        }

        short ascent = BinaryPrimitives.ReadInt16BigEndian(bytes[(hhea + 4)..]);
        short descent = BinaryPrimitives.ReadInt16BigEndian(bytes[(hhea + 6)..]);
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(bytes[(hhea + 8)..]);
        if (ascent - descent <= 0)
        {
            return false;
        }

        metrics = new FontVerticalMetrics(ascent / unitsPerEm, descent / unitsPerEm, lineGap / unitsPerEm);
        return true;
    }
}
