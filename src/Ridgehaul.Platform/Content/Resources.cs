using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Content;

/// <summary>
/// Files under the game's Resources folder, by a path relative to it, with forward slashes
/// and without extension: sprites are <c>path.png</c>, texts <c>path.json</c> or else
/// <c>path.txt</c>. A path that could leave the folder (a <c>..</c> part, an absolute or
/// rooted path, a backslash, a colon, or a symbolic link that points outside) is refused with
/// a warning line and reads as missing. A missing file reads as null without a line; the
/// caller says what it missed. Texts longer than <see cref="MaxTextBytes"/> are refused too.
/// </summary>
[ProcessWide]
public static class Resources
{
    /// <summary>Extensions <see cref="LoadText"/> tries, in order.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".txt"];

    /// <summary>Largest text resource read; a file linked to an endless device must not take all memory.</summary>
    public const int MaxTextBytes = 8 * 1024 * 1024;

    // links followed before a path is given up as a loop
    private const int MaxLinkDepth = 40;

    // no file system opens a longer path; a longer one (a stored name of thousands of parts) is refused before it is walked
    private const int MaxPathChars = 4096;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly List<Sprite> MadeSprites = new();
    private static string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>The Resources folder; tests point it elsewhere. Setting it forgets loaded sprites.</summary>
    public static string Root
    {
        get => root;
        set
        {
            lock (Gate)
            {
                root = Path.GetFullPath(value);
                Sprites.Clear();
            }
        }
    }

    /// <summary>
    /// Every file with <paramref name="extension"/> under <paramref name="folder"/> (a resource
    /// path; empty for the whole folder), as resource paths in ordinal order; empty, with a
    /// warning line, when the folder cannot be read. Each path is checked again when loaded.
    /// </summary>
    public static string[] List(string folder, string extension)
    {
        string top = Root;
        try
        {
            return Directory.EnumerateFiles(Path.Combine(top, folder), "*" + extension, SearchOption.AllDirectories)
                .Select(file => Path.ChangeExtension(Path.GetRelativePath(top, file), null).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list the {extension} files of Resources/{folder} ({e.Message}).");
            return [];
        }
    }

    /// <summary>The sprite at <c>path.png</c> (one object per path), or null when missing, refused or not a PNG.</summary>
    public static Sprite? LoadSprite(string path)
    {
        if (!TryResolve(path, ".png", out string file))
        {
            return null;
        }

        lock (Gate)
        {
            if (Sprites.TryGetValue(file, out Sprite? known))
            {
                return known;
            }
        }

        Span<byte> header = stackalloc byte[24];
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            using FileStream stream = SafeFile.OpenRead(file);
            int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngHeader.TryReadSize(header[..read], out int width, out int height))
            {
                Log.Error($"Resource '{path}' is not a PNG file: {file}");
                return null;
            }

            var sprite = new Sprite(Path.GetFileName(path), file, width, height);
            lock (Gate)
            {
                Sprites.TryAdd(file, sprite);
                return Sprites[file];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read resource '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Counts a sprite made in code among the loaded ones, so the renderer uploads it before it
    /// is first drawn (a texture made mid-drive is a frame that allocates); for sprites kept as
    /// long as the game runs, as they are held from then on.
    /// </summary>
    public static void AddMadeSprite(Sprite sprite)
    {
        lock (Gate)
        {
            if (!MadeSprites.Contains(sprite))
            {
                MadeSprites.Add(sprite);
            }
        }
    }

    /// <summary>How many sprites have been loaded (or made and added) so far; grows when a new one is.</summary>
    public static int LoadedSpriteCount
    {
        get
        {
            lock (Gate)
            {
                return Sprites.Count + MadeSprites.Count;
            }
        }
    }

    /// <summary>Adds every sprite loaded or made and added so far to <paramref name="into"/>, so a renderer can upload them before they are first drawn.</summary>
    public static void CopyLoadedSprites(List<Sprite> into)
    {
        lock (Gate)
        {
            into.AddRange(Sprites.Values);
            into.AddRange(MadeSprites);
        }
    }

    /// <summary>The text of <c>path.json</c>, else <c>path.txt</c>, or null when neither exists or the path is refused.</summary>
    public static string? LoadText(string path)
    {
        foreach (string extension in TextExtensions)
        {
            if (!TryResolve(path, extension, out string file))
            {
                return null;
            }

            try
            {
                if (File.Exists(file))
                {
                    return ReadCapped(path, file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read resource '{path}': {e.Message}");
                return null;
            }
        }

        return null;
    }

    // reads one byte past the cap, so a larger file (or an endless one) is told apart and refused
    private static string? ReadCapped(string path, string file)
    {
        using FileStream stream = SafeFile.OpenRead(file);
        byte[] buffer = new byte[Math.Min(MaxTextBytes + 1L, stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > MaxTextBytes)
                {
                    Log.Error($"Resource '{path}' is larger than {MaxTextBytes} bytes; refused: {file}");
                    return null;
                }

                Array.Resize(ref buffer, (int)Math.Min(MaxTextBytes + 1L, buffer.Length * 2L));
            }

            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        // as File.ReadAllText: a byte-order mark picks the encoding, UTF-8 otherwise
        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The JSON text at the path read as <typeparamref name="T"/>; null when missing, refused or invalid (the last with a line).</summary>
    public static T? LoadJson<T>(string path)
        where T : class
    {
        string? json = LoadText(path);
        return json is null ? null : JsonRecords.Parse<T>(json, $"resource '{path}'");
    }

    /// <summary>The absolute file for a resource path and extension; false, with a warning, for a path that could leave the folder.</summary>
    internal static bool TryResolve(string path, string extension, out string file)
    {
        file = string.Empty;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        string folder = root;
        if (path.Length > MaxPathChars)
        {
            Log.Warning($"Refused a resource path of {path.Length} characters: longer than any file's.");
            return false;
        }

        if (!IsPlainRelative(path) || !IsInside(folder, Path.Combine(folder, path + extension), out file) || !StaysInsideThroughLinks(folder, file))
        {
            Log.Warning($"Refused the resource path '{path}': it leaves the Resources folder.");
            file = string.Empty;
            return false;
        }

        return true;
    }

    private static bool IsPlainRelative(string path)
    {
        if (Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
        {
            return false;
        }

        foreach (string part in path.Split('/'))
        {
            if (part == "..")
            {
                return false;
            }
        }

        return true;
    }

    // a link anywhere on the way (a folder or the file itself) must land inside the real Resources folder
    private static bool StaysInsideThroughLinks(string folder, string file)
    {
        try
        {
            string realFolder = RealPath(folder, 0);
            string realFile = RealPath(file, 0);
            return realFile.StartsWith(Path.TrimEndingDirectorySeparator(realFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // the path with every symbolic link on it resolved; parts that do not exist are kept as they are
    private static string RealPath(string path, int depth)
    {
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        int at = current.Length;
        while (at < full.Length)
        {
            int end = full.IndexOf(Path.DirectorySeparatorChar, at);
            if (end < 0)
            {
                end = full.Length;
            }

            if (end == at)
            {
                at++;
                continue;
            }

            string next = Path.Combine(current, full[at..end]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (depth >= MaxLinkDepth)
                {
                    throw new IOException($"too many symbolic links at {next}");
                }

                next = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
            }
            else if (!info.Exists)
            {
                // nothing under a missing part can be a link: the rest is kept as it is, so the walk stays linear
                return Path.Combine(current, full[at..]);
            }

            current = next;
            at = end + 1;
        }

        return current;
    }

    private static bool IsInside(string folder, string candidate, out string full)
    {
        full = Path.GetFullPath(candidate);
        string prefix = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }
}
