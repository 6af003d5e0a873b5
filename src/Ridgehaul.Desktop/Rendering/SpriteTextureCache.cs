using Raylib_cs;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// GPU textures for UI sprites: one per PNG path, one per sprite made in code. A file sprite can
/// be read ahead (<see cref="Prefetch"/>): its PNG is decoded and its mipmaps built on a worker
/// thread, and the texture is uploaded a few a frame (<see cref="UploadDecoded"/>) or, at the
/// latest, when the sprite is first drawn. A sprite that cannot be loaded is logged once and
/// reported as missing from then on.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    // a frame uploads decoded pictures until it has sent this many pixels (at least one picture);
    // a megapixel a frame showed as frames of twice the usual length behind the loading screens
    private const int UploadPixelsPerFrame = 1 << 18;

    private readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Texture2D> byPixels = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, (Sprite Sprite, Task<Image> Decode)> decoding = new(StringComparer.Ordinal);
    private readonly List<string> decoded = new();

    /// <summary>Starts decoding a file sprite's picture on a worker thread, unless it is uploaded or under way.</summary>
    public void Prefetch(Sprite sprite)
    {
        if (sprite.FilePath is string path && !byPath.ContainsKey(path) && !decoding.ContainsKey(path))
        {
            decoding[path] = (sprite, Task.Run(() => Decode(path)));
        }
    }

    /// <summary>Uploads pictures whose decoding has finished, up to about a quarter of a megapixel a frame.</summary>
    public void UploadDecoded()
    {
        if (decoding.Count == 0)
        {
            return;
        }

        foreach ((string path, (Sprite _, Task<Image> decode)) in decoding)
        {
            if (decode.IsCompleted)
            {
                decoded.Add(path);
            }
        }

        int pixels = 0;
        foreach (string path in decoded)
        {
            if (pixels >= UploadPixelsPerFrame)
            {
                break;
            }

            Texture2D texture = Finish(path);
            pixels += Math.Max(1, texture.Width * texture.Height);
        }

        decoded.Clear();
    }

    /// <summary>The sprite's texture; false when it could not be made (the caller draws a plain rect).</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.FilePath is string path)
        {
            if (!byPath.TryGetValue(path, out texture))
            {
                // drawn now: decoded here, or the decoding under way is waited for
                Prefetch(sprite);
                texture = Finish(path);
            }
        }
        else if (!byPixels.TryGetValue(sprite, out texture))
        {
            texture = Upload(sprite);
            byPixels[sprite] = texture;
        }

        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach ((Sprite _, Task<Image> decode) in decoding.Values)
        {
            Raylib.UnloadImage(decode.Result);
        }

        decoding.Clear();
        if (Raylib.IsWindowReady())
        {
            foreach (Texture2D texture in byPath.Values)
            {
                Unload(texture);
            }

            foreach (Texture2D texture in byPixels.Values)
            {
                Unload(texture);
            }
        }

        byPath.Clear();
        byPixels.Clear();
    }

    // worker thread: no GL and no logging here, only the CPU side of raylib's image calls
    private static Image Decode(string path)
    {
        if (!File.Exists(path))
        {
            return default;
        }

        Image image = Raylib.LoadImage(path);
        if (image.Width != 0)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }

    private Texture2D Finish(string path)
    {
        (Sprite sprite, Task<Image> decode) = decoding[path];
        decoding.Remove(path);
        Image image = decode.Result;
        Texture2D texture = default;
        if (image.Width != 0)
        {
            texture = SmoothTexture.Upload(ref image, TextureWrap.Clamp, screenAligned: true);
        }

        if (texture.Id == 0)
        {
            if (File.Exists(path))
            {
                Log.Error($"UI sprite '{sprite.Name}' could not be loaded from {path}; drawing a plain rect.");
            }
            else
            {
                Log.Warning($"UI sprite '{sprite.Name}' is missing at {path}; drawing a plain rect.");
            }
        }

        byPath[path] = texture;
        return texture;
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Image image = Raylib.GenImageColor(sprite.Width, sprite.Height, Raylib_cs.Color.Blank);
        sprite.Pixels.AsSpan().CopyTo(new Span<byte>(image.Data, sprite.Width * sprite.Height * 4));
        Texture2D texture = SmoothTexture.Upload(ref image, TextureWrap.Clamp, screenAligned: true);
        if (texture.Id == 0)
        {
            Log.Error($"UI sprite '{sprite.Name}' ({sprite.Width}x{sprite.Height}) could not be uploaded; drawing a plain rect.");
        }

        return texture;
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }
}
