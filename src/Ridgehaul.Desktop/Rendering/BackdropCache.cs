using Raylib_cs;
using Ridgehaul.Platform.Core;
using Color = Raylib_cs.Color;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Full-screen pictures at the size they are drawn: the file is scaled once on the CPU to the
/// target's pixel size and drawn 1:1 from the nearest texel, instead of minifying a large
/// texture through its mipmaps every frame (costly on a software rasteriser). A new copy is
/// made only when the drawn size changes (the window was resized). An opaque picture can also
/// have its tint and a plain shade laid over it, so the shade is not blended over the whole
/// screen every frame: that copy is made on a worker thread, and the caller draws the shade
/// itself until it is ready.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    /// <summary>Pictures at least this wide and tall are treated as backdrops.</summary>
    public const int MinWidth = 1024;

    public const int MinHeight = 576;

    // by path: what was asked for and what was made for it (id 0 when it could not be), so a
    // picture that fails is not tried again every frame
    private readonly Dictionary<string, Copy> plain = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Copy> shaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Baking> baking = new(StringComparer.Ordinal);

    public static bool IsBackdrop(int width, int height) => width >= MinWidth && height >= MinHeight;

    /// <summary>
    /// The picture at <paramref name="path"/> scaled to width × height pixels, with
    /// <paramref name="tint"/> and then <paramref name="shade"/> laid over it once that copy is
    /// ready and if the picture is opaque (<paramref name="withShade"/> tells whether it is: that
    /// copy is drawn untinted); false if it cannot be made.
    /// </summary>
    public bool TryGet(string path, int width, int height, Color tint, Color? shade, out Texture2D texture, out bool withShade)
    {
        if (shade is Color over && TryShaded(path, width, height, new Look(tint, over), out texture))
        {
            withShade = true;
            return true;
        }

        withShade = false;
        return TryPlain(path, width, height, out texture);
    }

    /// <summary>Whether the picture's copy at this size is up and has no see-through texel.</summary>
    public bool IsOpaque(string path, int width, int height) =>
        plain.TryGetValue(path, out Copy made) && made.Width == width && made.Height == height && made.Opaque;

    public void Dispose()
    {
        foreach (Baking bake in baking.Values)
        {
            if (bake.Pixels.Wait(TimeSpan.FromSeconds(5)) && bake.Pixels.Result.Width > 0)
            {
                Raylib.UnloadImage(bake.Pixels.Result);
            }
        }

        if (Raylib.IsWindowReady())
        {
            foreach (Copy made in plain.Values.Concat(shaded.Values))
            {
                Unload(made.Texture);
            }
        }

        baking.Clear();
        plain.Clear();
        shaded.Clear();
    }

    private bool TryPlain(string path, int width, int height, out Texture2D texture)
    {
        if (plain.TryGetValue(path, out Copy made))
        {
            if (made.Width == width && made.Height == height)
            {
                texture = made.Texture;
                return texture.Id != 0;
            }

            Unload(made.Texture);
        }

        Image image = Scaled(path, width, height);
        bool opaque = image.Width > 0 && image.Format == PixelFormat.UncompressedR8G8B8;
        texture = image.Width > 0 ? Upload(image) : default;
        plain[path] = new Copy(width, height, null, texture, opaque);
        return texture.Id != 0;
    }

    // the shaded copy once it is up; until then its pixels are made on a worker and the answer is no
    private bool TryShaded(string path, int width, int height, Look shade, out Texture2D texture)
    {
        texture = default;
        if (shaded.TryGetValue(path, out Copy made))
        {
            if (made.Width == width && made.Height == height && Same(made.Shade, shade))
            {
                texture = made.Texture;
                return texture.Id != 0;
            }

            Unload(made.Texture);
            shaded.Remove(path);
        }

        if (baking.TryGetValue(path, out Baking bake))
        {
            if (!bake.Pixels.IsCompleted)
            {
                return false;
            }

            baking.Remove(path);
            Image image = bake.Pixels.IsCompletedSuccessfully ? bake.Pixels.Result : default;
            if (bake.Width == width && bake.Height == height && Same(bake.Shade, shade))
            {
                texture = image.Width > 0 ? Upload(image) : default;
                shaded[path] = new Copy(width, height, shade, texture, true);
                return texture.Id != 0;
            }

            if (image.Width > 0)
            {
                Raylib.UnloadImage(image);
            }
        }

        baking[path] = Bake(path, width, height, shade);
        return false;
    }

    // a method of its own: a lambda's captured arguments would be boxed on every call of the
    // method that holds it, not only when it runs
    private static Baking Bake(string path, int width, int height, Look shade) =>
        new(width, height, shade, Task.Run(() => ShadedPixels(path, width, height, shade)));

    // a picture with an alpha channel is not shaded: what shows through it would change
    private static Image ShadedPixels(string path, int width, int height, Look shade)
    {
        Image image = Scaled(path, width, height);
        if (image.Width > 0 && image.Format != PixelFormat.UncompressedR8G8B8)
        {
            Raylib.UnloadImage(image);
            return default;
        }

        if (image.Width > 0)
        {
            LayShade(image, shade);

            // the driver keeps four bytes a texel: converted here, the upload on the drawing thread is a copy
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        return image;
    }

    private static Image Scaled(string path, int width, int height)
    {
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
        return image;
    }

    private static Texture2D Upload(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // drawn 1:1 at whole pixels, every pixel centre sits on a texel centre: nearest reads the
        // same colour as bilinear with one texel read instead of four
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static bool Same(Look? a, Look b) =>
        a is Look x && ColorConvert.Same(x.Tint, b.Tint) && ColorConvert.Same(x.Shade, b.Shade);

    // what drawing the texel with the tint and blending the shade over it would give, rounded as
    // the driver rounds each step
    private static unsafe void LayShade(Image image, Look look)
    {
        float a = look.Shade.A / 255f;
        float r = look.Shade.R * a, g = look.Shade.G * a, b = look.Shade.B * a, keep = 1f - a;
        float tr = look.Tint.R / 255f, tg = look.Tint.G / 255f, tb = look.Tint.B / 255f;
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 3);
        for (int i = 0; i + 2 < pixels.Length; i += 3)
        {
            pixels[i] = (byte)MathF.Round(MathF.Round(pixels[i] * tr) * keep + r);
            pixels[i + 1] = (byte)MathF.Round(MathF.Round(pixels[i + 1] * tg) * keep + g);
            pixels[i + 2] = (byte)MathF.Round(MathF.Round(pixels[i + 2] * tb) * keep + b);
        }
    }

    private readonly record struct Look(Color Tint, Color Shade);

    private readonly record struct Copy(int Width, int Height, Look? Shade, Texture2D Texture, bool Opaque);

    private readonly record struct Baking(int Width, int Height, Look Shade, Task<Image> Pixels);
}
