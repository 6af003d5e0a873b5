using Microsoft.Win32.SafeHandles;

namespace Ridgehaul.Platform.Core;

/// <summary>
/// Opens the files the game writes without following a symbolic link at the file itself, and
/// only when they are plain files: a link planted in the data folder must not make the game
/// truncate, append to or change the rights of a file elsewhere, and a FIFO must not hang it.
/// Files it creates are the owner's alone (0600) whatever the umask; folders 0700.
/// </summary>
public static class SafeFile
{
    /// <summary>Rights of every file the game creates: it may hold the player's name, company and city.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Rights of every folder the game creates.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Opens <paramref name="path"/> for writing: <see cref="FileMode.Append"/> adds at the end,
    /// <see cref="FileMode.Create"/> empties it, <see cref="FileMode.OpenOrCreate"/> reads and
    /// writes it as it is. A missing file is created 0600; with <paramref name="makePrivate"/> an
    /// existing one is narrowed to 0600 too. A symbolic link, a folder, a FIFO or a device there
    /// throws an <see cref="IOException"/> that names the path.
    /// </summary>
    public static FileStream OpenWrite(string path, FileMode mode, bool makePrivate = true)
    {
        (int flags, FileAccess access) = mode switch
        {
            FileMode.Append => (LibC.WriteOnly | LibC.Append, FileAccess.Write),
            FileMode.Create => (LibC.WriteOnly | LibC.Truncate, FileAccess.Write),
            FileMode.OpenOrCreate => (LibC.ReadWrite, FileAccess.ReadWrite),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Append, Create or OpenOrCreate"),
        };

        if (!LibC.IsAvailable)
        {
            return OpenChecked(path, mode, access);
        }

        // non-blocking, so a FIFO without a reader fails at once instead of hanging the game
        flags |= LibC.NoFollow | LibC.CloseOnExec | LibC.NonBlocking;
        bool created = false;
        int errno = 0;
        string error = string.Empty;
        int descriptor = LibC.Open(path, flags, 0);
        if (descriptor < 0)
        {
            error = LibC.LastErrorText(out errno);
        }

        if (descriptor < 0 && errno == LibC.NoSuchFile)
        {
            descriptor = LibC.Open(path, flags | LibC.Create | LibC.Exclusive, (int)PrivateFileMode);
            if (descriptor < 0)
            {
                error = LibC.LastErrorText(out errno);
            }

            created = descriptor >= 0;
        }

        if (descriptor < 0)
        {
            throw errno switch
            {
                LibC.TooManyLinks => new IOException($"{path} is a symbolic link; the game does not write through it"),
                LibC.NoSuchFile => new DirectoryNotFoundException($"Cannot write {path}: its folder does not exist"),
                _ when Directory.Exists(path) => new IOException($"{path} is a folder, not a file"),
                LibC.NoReader => new IOException($"{path} is not a regular file"),
                LibC.AccessDenied or LibC.NotPermitted or LibC.ReadOnlyFileSystem => new UnauthorizedAccessException($"Cannot write {path}: {error}"),
                _ => new IOException($"Cannot write {path}: {error}"),
            };
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            RequireRegular(handle, path);
            if (created || makePrivate)
            {
                NarrowRights(handle, path);
            }

            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Opens a plain file for reading (links are followed); a FIFO, device or folder there throws an <see cref="IOException"/> that names it, without waiting.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!LibC.IsAvailable)
        {
            if (Directory.Exists(path))
            {
                throw new IOException($"{path} is a folder, not a file");
            }

            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        int descriptor = LibC.Open(path, LibC.ReadOnly | LibC.CloseOnExec | LibC.NonBlocking, 0);
        if (descriptor < 0)
        {
            string error = LibC.LastErrorText(out int errno);
            throw errno == LibC.NoSuchFile ? new FileNotFoundException($"{path} does not exist", path) : new IOException($"Cannot read {path}: {error}");
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            RequireRegular(handle, path);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of a plain file, as <see cref="File.ReadAllBytes"/>, but a FIFO, device or folder throws instead of blocking.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using FileStream file = OpenRead(path);
        using var copy = new MemoryStream(file.CanSeek ? (int)Math.Min(file.Length, int.MaxValue) : 0);
        file.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Whether <paramref name="path"/> itself is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates <paramref name="folder"/> and every missing folder above it as 0700, whatever the umask; folders already there keep their rights.</summary>
    public static void CreateFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (Directory.Exists(full))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(full);
            return;
        }

        var missing = new Stack<string>();
        for (string? at = full; at is not null && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            missing.Push(at);
        }

        while (missing.TryPop(out string? next))
        {
            Directory.CreateDirectory(next, PrivateFolderMode);

            // the mode given to mkdir is cut by the umask; a umask of 077 or 000 must both end at 0700
            if (File.GetUnixFileMode(next) != PrivateFolderMode)
            {
                File.SetUnixFileMode(next, PrivateFolderMode);
            }
        }
    }

    private static void RequireRegular(SafeFileHandle handle, string path)
    {
        int type = LibC.FileType(handle);
        if (type != LibC.RegularFile)
        {
            throw new IOException($"{path} is not a regular file");
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void NarrowRights(SafeFileHandle handle, string path)
    {
        try
        {
            if (File.GetUnixFileMode(handle) != PrivateFileMode)
            {
                File.SetUnixFileMode(handle, PrivateFileMode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot make {path} private to its owner: {e.Message}");
        }
    }

    // where open(2) with O_NOFOLLOW is not at hand: a link is refused before the open and checked again after it
    private static FileStream OpenChecked(string path, FileMode mode, FileAccess access)
    {
        if (IsLink(path))
        {
            throw new IOException($"{path} is a symbolic link; the game does not write through it");
        }

        var stream = new FileStream(path, new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.ReadWrite, BufferSize = 0 });
        if (IsLink(path))
        {
            stream.Dispose();
            throw new IOException($"{path} is a symbolic link; the game does not write through it");
        }

        return stream;
    }
}
