using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Full-screen pictures at the size they are drawn: the file is scaled once on the CPU to the
/// target's pixel size and drawn 1:1 from the nearest texel, instead of minifying a large
/// texture through its mipmaps every frame (costly on a software rasteriser). A new copy is
/// made only when the drawn size changes (the window was resized).
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    /// <summary>Pictures at least this wide and tall are treated as backdrops.</summary>
    public const int MinWidth = 1024;

    public const int MinHeight = 576;

    // by path: the size asked for and what was made for it (id 0 when it could not be), so a
    // picture that fails is not tried again every frame
    private readonly Dictionary<string, (int Width, int Height, Texture2D Texture)> byPath = new(StringComparer.Ordinal);

    public static bool IsBackdrop(int width, int height) => width >= MinWidth && height >= MinHeight;

    /// <summary>The picture at <paramref name="path"/> scaled to width × height pixels; false if it cannot be made.</summary>
    public bool TryGet(string path, int width, int height, out Texture2D texture)
    {
        if (byPath.TryGetValue(path, out (int Width, int Height, Texture2D Texture) made))
        {
            if (made.Width == width && made.Height == height)
            {
                texture = made.Texture;
                return texture.Id != 0;
            }

            Unload(made.Texture);
        }

        texture = Make(path, width, height);
        byPath[path] = (width, height, texture);
        return texture.Id != 0;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach ((int _, int _, Texture2D texture) in byPath.Values)
            {
                Unload(texture);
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

    private static Texture2D Make(string path, int width, int height)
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
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // drawn 1:1 at whole pixels, every pixel centre sits on a texel centre: nearest reads the
        // same colour as bilinear with one texel read instead of four
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
