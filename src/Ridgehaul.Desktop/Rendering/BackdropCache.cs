using Raylib_cs;
using Ridgehaul.Platform.Core;
using Color = Raylib_cs.Color;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Full-screen pictures at the size they are drawn: the file is scaled once on the CPU to the
/// target's pixel size and drawn 1:1 from the nearest texel, instead of minifying a large
/// texture through its mipmaps every frame (costly on a software rasteriser). An opaque
/// picture can have a plain shade laid over it in the copy, so the shade is not blended over
/// the whole screen every frame. A new copy is made only when the drawn size or the shade
/// changes (the window was resized, another screen shades it differently).
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    /// <summary>Pictures at least this wide and tall are treated as backdrops.</summary>
    public const int MinWidth = 1024;

    public const int MinHeight = 576;

    // by path: what was asked for and what was made for it (id 0 when it could not be), so a
    // picture that fails is not tried again every frame
    private readonly Dictionary<string, Copy> byPath = new(StringComparer.Ordinal);

    public static bool IsBackdrop(int width, int height) => width >= MinWidth && height >= MinHeight;

    /// <summary>
    /// The picture at <paramref name="path"/> scaled to width × height pixels, with
    /// <paramref name="shade"/> laid over it when the picture is opaque (<paramref name="shaded"/>
    /// tells whether it was); false if it cannot be made.
    /// </summary>
    public bool TryGet(string path, int width, int height, Color? shade, out Texture2D texture, out bool shaded)
    {
        if (byPath.TryGetValue(path, out Copy made))
        {
            if (made.Width == width && made.Height == height && SameShade(made.Shade, shade))
            {
                texture = made.Texture;
                shaded = made.Shaded;
                return texture.Id != 0;
            }

            Unload(made.Texture);
        }

        texture = Make(path, width, height, shade, out shaded);
        byPath[path] = new Copy(width, height, shade, texture, shaded);
        return texture.Id != 0;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (Copy made in byPath.Values)
            {
                Unload(made.Texture);
            }
        }

        byPath.Clear();
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static Texture2D Make(string path, int width, int height, Color? shade, out bool shaded)
    {
        shaded = false;
        if (width < 1 || height < 1 || !File.Exists(path))
        {
            return default;
        }

        Image image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Error($"Backdrop {path} could not be read; drawing it from its texture instead.");
            return default;
        }

        Raylib.ImageResize(ref image, width, height);
        if (shade is Color over && image.Format == PixelFormat.UncompressedR8G8B8)
        {
            LayShade(image, over);
            shaded = true;
        }

        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // drawn 1:1 at whole pixels, every pixel centre sits on a texel centre: nearest reads the
        // same colour as bilinear with one texel read instead of four
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // field by field: the struct's own equality would box both sides every frame
    private static bool SameShade(Color? a, Color? b) =>
        a is Color x ? b is Color y && x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A : b is null;

    // what blending the shade over each pixel would give, rounded as the driver rounds
    private static unsafe void LayShade(Image image, Color shade)
    {
        float a = shade.A / 255f;
        float r = shade.R * a, g = shade.G * a, b = shade.B * a, keep = 1f - a;
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 3);
        for (int i = 0; i + 2 < pixels.Length; i += 3)
        {
            pixels[i] = (byte)MathF.Round(pixels[i] * keep + r);
            pixels[i + 1] = (byte)MathF.Round(pixels[i + 1] * keep + g);
            pixels[i + 2] = (byte)MathF.Round(pixels[i + 2] * keep + b);
        }
    }

    private readonly record struct Copy(int Width, int Height, Color? Shade, Texture2D Texture, bool Shaded);
}
