/*
 * Puts a store before faults from outside, such as a file in place of its folder or a write lock
 * held elsewhere, and checks what is saved, what stays in memory and what is reported. Raw SQLite
 * connections play the other program or read what has really reached the file. Problem holds the
 * present trouble and goes back to null once a write succeeds, while ProblemReports counts
 * reports, not failed writes.
 */
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

// both log "Progress cannot be saved" lines that the other's assertions would count
[Collection("Store faults")]
public sealed class StoreFaultTests
{
    [Fact]
    public void A_data_folder_that_is_a_file_gives_a_store_in_memory_that_says_so()
    {
        using var folder = new TempFolder();
        string notAFolder = Path.Combine(folder.Path, "data");
        File.WriteAllText(notAFolder, "not a folder");

        using LogCapture log = Log.Capture();
        using SettingsStore store = SettingsStore.Open(notAFolder);
        store.SetInt("coins", 250);
        store.SetString("UserCity", "Oslo");
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.False(store.IsEverythingSaved);
        Assert.Contains(notAFolder, store.Problem);
        // Two writes and a Save all miss the disk, yet the trouble is reported once.
        Assert.Equal(1, store.ProblemReports);
        Assert.Equal((250, "Oslo"), (store.GetInt("coins"), store.GetString("UserCity")));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Progress cannot be saved: ", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_held_write_lock_costs_a_write_only_the_store_s_own_short_wait_and_the_write_lands_once_the_lock_goes()
    {
        using var folder = new TempFolder();
        using LogCapture log = Log.Capture();
        // No using here: the store is closed by hand further down so that reopening reads the file
        // alone.
        SettingsStore store = SettingsStore.Open(folder.Path);
        store.SetInt("coins", 100);

        // a blocked write waits SQLite's quarter second and gives up; the library's 30 s retry would hang the game
        Assert.Equal((SettingsStore.BusyTimeoutMilliseconds, 1), store.Waits());
        Assert.InRange(SettingsStore.BusyTimeoutMilliseconds, 1, 500);

        using (var other = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False"))
        {
            other.Open();
            using SqliteCommand hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once without changing anything, so the
            // store's writes fail while the data stays as it was.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            store.SetInt("coins", 350);
            store.SetInt("truck", 2);
            store.Save();

            Assert.Contains("another program holds the store", store.Problem);
            Assert.False(store.IsEverythingSaved);
            // Reads are answered with the new value although the file still holds 100.
            Assert.Equal(350, store.GetInt("coins"));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Progress cannot be saved"));
            Assert.Equal(1, store.ProblemReports);

            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        // No Save follows: this one write must also carry the two that were blocked, as the
        // reopened store shows with 350, 2 and 1.
        store.SetInt("upgradespeed0", 1);
        Assert.True(store.IsEverythingSaved);
        Assert.Null(store.Problem);
        store.Dispose();

        using SettingsStore reopened = SettingsStore.Open(folder.Path);
        Assert.Equal((350, 2, 1), (reopened.GetInt("coins"), reopened.GetInt("truck"), reopened.GetInt("upgradespeed0")));
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_at_its_end_even_across_a_flush()
    {
        using var folder = new TempFolder();
        using SettingsStore store = SettingsStore.Open(folder.Path);
        // Written before the batch, so 5000 is what the file must go on showing until the batch
        // ends.
        store.SetInt("coins", 5000);

        using (store.BeginBatch())
        {
            store.SetInt("Truck2", 1);
            // A Save inside a batch must not commit the half that is done. Otherwise a game killed
            // here would leave Truck2 set to 1 with coins still at 5000 instead of 3100.
            store.Save();
            store.SetInt("coins", 3100);
            store.SetInt("truck", 2);
            Assert.Equal((false, 5000), ReadFromFile(folder));
            Assert.False(store.IsEverythingSaved);
        }

        Assert.True(store.IsEverythingSaved);
        Assert.Equal((true, 3100), ReadFromFile(folder));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_folder_is_created_for_the_owner_only_and_the_store_files_are_private()
    {
        using var folder = new TempFolder();
        // Neither new nor ridgehaul exists yet, so Open has to make both.
        string data = Path.Combine(folder.Path, "new", "ridgehaul");

        using (SettingsStore store = SettingsStore.Open(data))
        {
            store.SetInt("coins", 1);
            Assert.Equal(SettingsStore.PrivateFolderMode, File.GetUnixFileMode(data));
            // SQLite removes -wal and -shm when the last connection closes, so their modes are
            // checked while the store is open and after a write.
            foreach (string suffix in new[] { string.Empty, "-wal", "-shm" })
            {
                Assert.Equal(SettingsStore.PrivateFileMode, File.GetUnixFileMode(store.FilePath + suffix));
            }
        }

        // a store left readable by an older run is narrowed when it is opened
        File.SetUnixFileMode(Path.Combine(data, SettingsStore.FileName), (UnixFileMode)0b110_100_100);
        using (SettingsStore store = SettingsStore.Open(data))
        {
            Assert.Equal(SettingsStore.PrivateFileMode, File.GetUnixFileMode(store.FilePath));
        }
    }

    /// <summary>
    /// A second, read-only connection sees only committed data, which is how a batch still under
    /// way stays invisible to it. The coins row must exist, or the cast of the missing result
    /// throws.
    /// </summary>
    private static (bool Owned, int Coins) ReadFromFile(TempFolder folder)
    {
        using var connection = new SqliteConnection($"Data Source={folder.StoreFile};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM settings WHERE key = 'Truck2'";
        bool owned = (long)command.ExecuteScalar()! == 1;
        command.CommandText = "SELECT value FROM settings WHERE key = 'coins'";
        // SQLite integers arrive boxed as long, so they are unboxed as long before being narrowed
        // to int.
        return (owned, (int)(long)command.ExecuteScalar()!);
    }
}
