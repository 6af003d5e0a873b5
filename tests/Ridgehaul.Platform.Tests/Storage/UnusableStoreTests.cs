/*
 * Saves progress, brings on a cause such as a full disk, an immutable folder, a foreign log or a
 * link, then opens the store to see what is loaded and where writes go. WriteProgress lays down a
 * closed store, and LogOf copies the write-ahead log of an open one, to stand for what a killed
 * game leaves behind. DamagedCopy tells the outcomes apart: null when nothing was moved, a path
 * when something was set aside.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

/// <summary>
/// Stores that cannot be used for a cause that may pass: they are never moved aside, their
/// progress is played when it can be read, and writes reach them once the cause is gone.
/// </summary>
[Collection("Store faults")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnusableStoreTests
{
    [RootFact]
    public void No_space_at_start_loads_the_progress_leaves_the_file_and_saves_once_there_is_room()
    {
        using var disk = new TinyDisk(1024);
        WriteProgress(disk.Path, coins: 777);
        // Filled only after the progress is written and closed, so the store opens with data to
        // read but no room to write.
        disk.Fill();

        using (SettingsStore store = SettingsStore.Open(disk.Path))
        {
            Assert.Equal(777, store.GetInt("coins"));
            Assert.Null(store.DamagedCopy);
            Assert.Empty(Directory.GetFileSystemEntries(disk.Path, "*.damaged-*"));

            store.SetInt("coins", 800);
            // A small value might fit into space the store's files already hold; 64 KiB does not,
            // so the write must fail.
            store.SetString("UserCompany", new string('c', 64 * 1024));
            Assert.False(store.IsEverythingSaved);
            Assert.NotNull(store.Problem);
            disk.Free();
            // The same store object recovers: once there is room, Save alone writes what was held
            // back, with no reopening.
            store.Save();
            Assert.True(store.IsEverythingSaved, store.Problem);
        }

        using SettingsStore reopened = SettingsStore.Open(disk.Path);
        Assert.Equal(800, reopened.GetInt("coins"));
        Assert.Equal("Oslo", reopened.GetString("UserCity"));
    }

    [RootFact]
    public void A_read_only_data_folder_loads_the_progress_and_keeps_changes_in_memory()
    {
        using var folder = new TempFolder();
        WriteProgress(folder.Path, coins: 777);
        // Root is not held back by mode bits, so the immutable flag is used. On a folder it stops
        // entries from being made, renamed or removed, and that includes the store's -wal and -shm
        // files.
        TinyDisk.Run("chattr", "+i", folder.Path);
        try
        {
            using SettingsStore store = SettingsStore.Open(folder.Path);
            Assert.Equal((777, "Oslo"), (store.GetInt("coins"), store.GetString("UserCity")));
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.Problem);
            Assert.Null(store.DamagedCopy);
            store.SetInt("coins", 900);
            Assert.Equal(900, store.GetInt("coins"));
        }
        finally
        {
            // The flag must go even after a failed assertion, or TempFolder could not delete the
            // folder.
            TinyDisk.Run("chattr", "-i", folder.Path);
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
        using SettingsStore again = SettingsStore.Open(folder.Path);
        // Still 777: the 900 lived in memory only and went with the first store.
        Assert.Equal(777, again.GetInt("coins"));
    }

    [Fact]
    public void Another_stores_log_is_kept_aside_alone_and_the_progress_as_last_saved_is_loaded()
    {
        using var mine = new TempFolder();
        using var other = new TempFolder();
        WriteProgress(mine.Path, coins: 120);
        WriteProgress(other.Path, coins: 0);

        // the other store is left with its latest write in its log, as a killed game leaves it
        File.Copy(LogOf(other.Path, coins: 777777), Path.Combine(mine.Path, SettingsStore.FileName + "-wal"));

        using LogCapture log = Log.Capture();
        using SettingsStore store = SettingsStore.Open(mine.Path);

        // Had the foreign log been replayed, coins would read 777777.
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal("Oslo", store.GetString("UserCity"));
        Assert.NotNull(store.DamagedCopy);
        Assert.True(store.DamagedCopyKeptProgress);
        // DamagedCopy is the base name; the log that was moved lies at that name with -wal added.
        Assert.True(File.Exists(store.DamagedCopy + "-wal"));
        Assert.True(store.IsPersistent);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("another store", StringComparison.Ordinal));
    }

    [Fact]
    public void Its_own_log_left_by_a_kill_is_read_and_never_taken_for_another_stores()
    {
        using var folder = new TempFolder();
        WriteProgress(folder.Path, coins: 5);
        string ownLog = LogOf(folder.Path, coins: 6);
        // LogOf's close has folded the 6 into the file and removed the log; this puts the log back
        // beside the store it belongs to. A check that took it for a foreign one would set
        // DamagedCopy.
        File.Copy(ownLog, Path.Combine(folder.Path, SettingsStore.FileName + "-wal"), overwrite: true);

        using SettingsStore store = SettingsStore.Open(folder.Path);

        Assert.Equal(6, store.GetInt("coins"));
        Assert.Null(store.DamagedCopy);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void A_link_at_a_store_file_is_not_written_through_and_says_so(string suffix)
    {
        using var folder = new TempFolder();
        string target = Path.Combine(folder.Path, "elsewhere");
        File.WriteAllText(target, "someone else's file");
        // 0644 differs from the private mode, so a chmod that followed the link would show in the
        // last assertion.
        File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, SettingsStore.FileName + suffix), target);

        using (SettingsStore store = SettingsStore.Open(data))
        {
            store.SetInt("coins", 10);
            store.Save();
            Assert.False(store.IsPersistent);
            Assert.Contains("symbolic link", store.Problem);
        }

        Assert.Equal("someone else's file", File.ReadAllText(target));
        Assert.Equal((UnixFileMode)0b110_100_100, File.GetUnixFileMode(target));
    }

    private static void WriteProgress(string folder, int coins)
    {
        using SettingsStore store = SettingsStore.Open(folder);
        store.SetInt("coins", coins);
        store.SetString("UserCity", "Oslo");
        // About 10,000 characters of filler spread the store over several pages.
        for (int i = 0; i < 50; i++)
        {
            store.SetString("filler" + i, new string('x', 200));
        }

        store.Save();
    }

    // a copy of the store's log holding one more write, taken before the close folds it away
    private static string LogOf(string folder, int coins)
    {
        string copy = Path.Combine(folder, "log-copy");
        using SettingsStore store = SettingsStore.Open(folder);
        store.SetInt("coins", coins);
        // Copied while the store is open, since closing the last connection deletes the log. The
        // write must therefore be in the log as soon as SetInt returns.
        File.Copy(store.FilePath + "-wal", copy, overwrite: true);
        return copy;
    }
}
