using Raylib_cs;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Textures uploaded with their mipmap chain built on the CPU: on a software GL driver the
/// driver's own mipmap generation costs 5–85 ms a texture (a frame-long stall the first time a
/// screen shows), while shrinking the image here takes well under a millisecond.
/// </summary>
internal static class SmoothTexture
{
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinearMipmapNearest = 0x2701;

    /// <summary>
    /// Uploads <paramref name="image"/> with its mipmaps (built here unless it has them) and <paramref name="wrap"/>; unloads the image. Id 0 when it failed.
    /// <paramref name="screenAligned"/> textures (UI sprites) read one mip level instead of blending two.
    /// </summary>
    public static Texture2D Upload(ref Image image, TextureWrap wrap, bool screenAligned)
    {
        if (image.Mipmaps <= 1)
        {
            Raylib.ImageMipmaps(ref image);
        }

        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            return default;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (screenAligned)
        {
            ReadOneMipLevel(texture);
        }

        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>
    /// Bilinear within the nearest mip level. Screen-aligned sprites and text are drawn at about
    /// their own size, where it looks the same as blending two levels (a few pixels of small text
    /// differ by more than 3 %) and costs half the texture reads, which the software driver pays
    /// for at every pixel of every panel.
    /// </summary>
    public static void ReadOneMipLevel(Texture2D texture) => Rlgl.TextureParameters(texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
}
