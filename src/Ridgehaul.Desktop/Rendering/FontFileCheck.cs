using System.Buffers.Binary;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file's table directory before raylib reads it: its font reader trusts the
/// offsets in the file, so a truncated or garbled font would read past the end and crash.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Largest font file taken; the bundled ones are under a megabyte.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    // the tables raylib's reader needs for outlines, metrics and the character map
    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the font at <paramref name="path"/>, or null when raylib may read it.</summary>
    public static string? FindFault(string path)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                return $"it is larger than {MaxBytes} bytes";
            }

            data = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return FindFault(data);
    }

    /// <summary>What is wrong with the font bytes, or null when every table the reader needs lies inside them.</summary>
    public static string? FindFault(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return "it is too short to be a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000u or 0x74727565u))
        {
            return "it is not a TrueType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (12 + 16L * tables > bytes.Length)
        {
            return "its table directory is cut off";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = bytes.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length)
            {
                return $"its '{tag}' table runs past the end of the file";
            }

            found.Add(tag);
        }

        foreach (string tag in Required)
        {
            if (!found.Contains(tag))
            {
                return $"it has no '{tag}' table";
            }
        }

        return null;
    }
}
