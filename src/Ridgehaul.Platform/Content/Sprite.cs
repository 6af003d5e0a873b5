using System.Numerics;

namespace Ridgehaul.Platform.Content;

/// <summary>
/// An image to draw: a PNG file (the renderer loads its pixels when first drawn) or RGBA
/// pixels made in code. Width and height are in pixels.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite backed by a PNG file.</summary>
    public Sprite(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>A sprite made in code from <paramref name="width"/> × <paramref name="height"/> RGBA pixels, row by row from the top.</summary>
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    /// <summary>The absolute path of the PNG, or null for a sprite made in code.</summary>
    public string? FilePath { get; }

    /// <summary>The RGBA pixels of a sprite made in code, or null for a file.</summary>
    public byte[]? Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
