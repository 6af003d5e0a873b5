using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Material textures by resource path (relative to Resources/, ".png" assumed without an
/// extension), loaded on first use with repeat wrapping so offsets scroll. A path that is
/// missing or leaves the folder is logged once and draws plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string root;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);

    public TextureCache(string resourcesRoot)
    {
        root = Path.GetFullPath(resourcesRoot);
        White = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>raylib's built-in 1×1 white texture, for untextured materials.</summary>
    public Texture2D White { get; }

    public Texture2D Get(string? path)
    {
        if (path is null)
        {
            return White;
        }

        if (!loaded.TryGetValue(path, out Texture2D texture))
        {
            texture = Load(path);
            loaded[path] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in loaded.Values)
        {
            if (texture.Id != White.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        loaded.Clear();
    }

    private Texture2D Load(string path)
    {
        string file = Path.GetFullPath(Path.Combine(root, Path.HasExtension(path) ? path : path + ".png"));
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"Texture path '{path}' leaves the resources folder; drawing white.");
            return White;
        }

        if (!File.Exists(file))
        {
            Log.Warning($"Texture '{path}' not found at {file}; drawing white.");
            return White;
        }

        Image image = Raylib.LoadImage(file);
        Texture2D texture = image.Width == 0 ? default : SmoothTexture.Upload(ref image, TextureWrap.Repeat, screenAligned: false);
        if (texture.Id == 0)
        {
            Log.Error($"Texture '{path}' could not be loaded from {file}; drawing white.");
            return White;
        }

        return texture;
    }
}
