using System.Globalization;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Storage;

/// <summary>
/// Holds a data folder for one running game: two copies writing the same store from their own
/// memory would each undo the other's purchases. The lock is the operating system's, so a
/// killed game leaves nothing to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file inside the data folder.</summary>
    public const string FileName = "ridgehaul.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the folder, or returns null when another running game holds it. A folder where no
    /// lock file can be made is not held by anyone and cannot be saved to either: the store
    /// says so, and the game goes on. Once the lock is ours, a pid that cannot be written (a
    /// full disk) is only logged: the lock holds without it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            SafeFile.CreateFolder(folder);
            file = LibC.IsAvailable ? SafeFile.OpenWrite(path, FileMode.OpenOrCreate) : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (!LibC.IsAvailable && File.Exists(path))
        {
            // elsewhere the exclusive open is the lock
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SafeFile.IsLink(path))
            {
                FileProblems.Report(e.Message);
            }

            Log.Warning($"Cannot take the lock {path}: {e.Message}; going on without it.");
            return new DataFolderLock(null);
        }

        if (!Lock(file))
        {
            file.Dispose();
            return null;
        }

        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException e)
        {
            Log.Warning($"Holding the lock {path}, but its pid cannot be written: {e.Message}");
        }

        return new DataFolderLock(file);
    }

    public void Dispose() => file?.Dispose();

    // the operating system's lock on the open file: false only when another process holds it
    private static bool Lock(FileStream file)
    {
        if (!LibC.IsAvailable || LibC.Flock((int)file.SafeFileHandle.DangerousGetHandle(), LibC.LockExclusive | LibC.LockNonBlocking) == 0)
        {
            return true;
        }

        string error = LibC.LastErrorText(out int errno);
        if (errno == LibC.WouldBlock)
        {
            return false;
        }

        Log.Warning($"Cannot lock {file.Name}: {error}; going on without the lock.");
        return true;
    }
}
