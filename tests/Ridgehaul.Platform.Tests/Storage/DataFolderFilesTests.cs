/*
 * Tries DataFolderLock and SafeFile on real folders holding links, a FIFO and a full disk, and
 * checks what gets made, what is refused and what is left untouched. The tests lean on Unix file
 * modes, mkfifo and libc's umask, and the full disk needs root. FileProblems and the umask are
 * shared by the whole process, so a test that touches either puts it back.
 */
using System.Runtime.InteropServices;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

/// <summary>The lock and the files and folders the game makes: only where it means to, for the owner only.</summary>
[Collection("Engine")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderFilesTests
{
    [Fact]
    public void The_lock_keeps_a_second_game_out_until_the_first_lets_go_and_holds_the_pid()
    {
        using var folder = new TempFolder();
        using (DataFolderLock? first = DataFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(first);
            // The lock shuts out a second taker even within the same process, which is what lets
            // one test play both games.
            Assert.Null(DataFolderLock.TryTake(folder.Path));
            Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Text.Encoding.ASCII.GetString(SafeFile.ReadAllBytes(Path.Combine(folder.Path, DataFolderLock.FileName))).Trim());
        }

        using DataFolderLock? again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_at_the_lock_is_not_truncated_through_and_is_told_on_screen()
    {
        using var folder = new TempFolder();
        string target = Path.Combine(folder.Path, "precious.txt");
        File.WriteAllText(target, "the player's notes");
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // Opening the lock file through this link with truncation would empty the notes. The lock
        // is still expected to come back non-null, so a link does not stop the game from starting.
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);
        FileProblems.Clear();

        using DataFolderLock? taken = DataFolderLock.TryTake(data);

        Assert.NotNull(taken);
        Assert.Equal("the player's notes", File.ReadAllText(target));
        Assert.Contains("symbolic link", FileProblems.Latest);
        FileProblems.Clear();
    }

    [RootFact]
    public void A_full_disk_and_no_lock_file_yet_still_lets_the_game_start_and_hold_the_folder()
    {
        using var disk = new TinyDisk(64);
        // Filled before the first TryTake, so the lock file has to be created with no room for its
        // contents.
        disk.Fill();

        using DataFolderLock? taken = DataFolderLock.TryTake(disk.Path);

        // the pid could not be written; that must not read as another game holding the folder
        Assert.NotNull(taken);
        Assert.Null(DataFolderLock.TryTake(disk.Path));
    }

    [Fact]
    public void Folders_are_made_0700_and_files_0600_whatever_the_umask()
    {
        using var folder = new TempFolder();
        string deep = Path.Combine(folder.Path, "a", "b", "c");
        string file = Path.Combine(deep, "made.txt");
        // A umask of 0 takes no bits away, so the modes seen are those SafeFile asked for. Under
        // 077 a folder requested as 0777 would come out as 0700 and hide the mistake.
        uint previous = Umask(0);
        try
        {
            SafeFile.CreateFolder(deep);
            SafeFile.OpenWrite(file, FileMode.Append).Dispose();
        }
        finally
        {
            // The umask belongs to the process, so it is restored even when a call throws.
            Umask(previous);
        }

        // The parents made on the way to c must be as private as c itself.
        foreach (string made in new[] { Path.Combine(folder.Path, "a"), Path.Combine(folder.Path, "a", "b"), deep })
        {
            Assert.Equal(SafeFile.PrivateFolderMode, File.GetUnixFileMode(made));
        }

        Assert.Equal(SafeFile.PrivateFileMode, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_FIFO_a_folder_or_a_dangling_link_is_refused_for_writing_without_waiting()
    {
        using var folder = new TempFolder();
        string fifo = Path.Combine(folder.Path, "fifo");
        TinyDisk.Run("mkfifo", fifo);
        Directory.CreateDirectory(Path.Combine(folder.Path, "folder"));
        File.CreateSymbolicLink(Path.Combine(folder.Path, "dangling"), Path.Combine(folder.Path, "would-be-made"));

        // A plain open of a FIFO for writing waits until a reader comes, so a missing check would
        // show as a hang here rather than a failed assertion.
        Assert.Contains("not a regular file", Assert.ThrowsAny<IOException>(() => SafeFile.OpenWrite(fifo, FileMode.Append)).Message);
        Assert.Contains("folder", Assert.ThrowsAny<IOException>(() => SafeFile.OpenWrite(Path.Combine(folder.Path, "folder"), FileMode.Create)).Message);
        Assert.Contains("symbolic link", Assert.ThrowsAny<IOException>(() => SafeFile.OpenWrite(Path.Combine(folder.Path, "dangling"), FileMode.Create)).Message);
        // Creating a file through a dangling link makes the link's target, so the refusal has to
        // come before anything is created.
        Assert.False(File.Exists(Path.Combine(folder.Path, "would-be-made")));
        Assert.Contains("not a regular file", Assert.ThrowsAny<IOException>(() => SafeFile.OpenRead(fifo)).Message);
    }

    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint Umask(uint mask);
}
