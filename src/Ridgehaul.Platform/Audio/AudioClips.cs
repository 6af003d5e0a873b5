using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Audio;

/// <summary>Clips under the Resources folder by path without extension (<c>path.wav</c>), read once and kept.</summary>
[ProcessWide]
public static class AudioClips
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AudioClip?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The clip at <c>path.wav</c>, or null (with a line) when it is missing, refused or unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        if (!Resources.TryResolve(path, ".wav", out string file))
        {
            return null;
        }

        lock (Gate)
        {
            if (Loaded.TryGetValue(file, out AudioClip? known))
            {
                return known;
            }
        }

        AudioClip? clip = null;
        try
        {
            clip = AudioClip.FromWav(Path.GetFileName(path), SafeFile.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Cannot read the sound '{path}': {e.Message}");
        }

        lock (Gate)
        {
            Loaded.TryAdd(file, clip);
            return Loaded[file];
        }
    }
}
