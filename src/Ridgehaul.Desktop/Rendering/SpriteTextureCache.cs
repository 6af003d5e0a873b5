using Raylib_cs;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// GPU textures for UI sprites, made on first draw: one per PNG path, one per sprite made in
/// code. A sprite that cannot be loaded is logged once and reported as missing from then on.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Texture2D> byPixels = new(ReferenceEqualityComparer.Instance);

    /// <summary>The sprite's texture; false when it could not be made (the caller draws a plain rect).</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.FilePath is string path)
        {
            if (!byPath.TryGetValue(path, out texture))
            {
                texture = LoadFile(sprite, path);
                byPath[path] = texture;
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

    private static Texture2D LoadFile(Sprite sprite, string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"UI sprite '{sprite.Name}' is missing at {path}; drawing a plain rect.");
            return default;
        }

        Image image = Raylib.LoadImage(path);
        Texture2D texture = image.Width == 0 ? default : SmoothTexture.Upload(ref image, TextureWrap.Clamp, screenAligned: true);
        if (texture.Id == 0)
        {
            Log.Error($"UI sprite '{sprite.Name}' could not be loaded from {path}; drawing a plain rect.");
        }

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
