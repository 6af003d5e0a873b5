using Raylib_cs;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Textures uploaded with their mipmap chain built on the CPU: on a software GL driver the
/// driver's own mipmap generation costs 5–85 ms a texture (a frame-long stall the first time a
/// screen shows), while shrinking the image here takes well under a millisecond.
/// </summary>
internal static class SmoothTexture
{
    /// <summary>Uploads <paramref name="image"/> with its mipmaps, trilinear filtering and <paramref name="wrap"/>; unloads the image. Id 0 when it failed.</summary>
    public static Texture2D Upload(ref Image image, TextureWrap wrap)
    {
        Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            return default;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
