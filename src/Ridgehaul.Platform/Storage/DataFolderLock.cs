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
    /// says so, and the game goes on.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            SettingsStore.CreatePrivateFolder(folder);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = SettingsStore.PrivateFileMode;
            }

            var file = new FileStream(path, options);
            file.SetLength(0);
            byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot take the lock {path}: {e.Message}; going on without it.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();

    // the lock is held when a second exclusive open fails while the file is plainly there
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
