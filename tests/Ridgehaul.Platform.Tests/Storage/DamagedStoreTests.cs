/*
 * Breaks a store in a temp folder in one of several ways, then opens it and checks that the
 * damaged file is set aside under a dated name, that one error is logged, and that an empty store
 * which saves takes its place. Damage picks the breakage by name and builds it with Garbage,
 * WriteRealStore or Sql; it must finish before the store under test is opened. Single bad rows are
 * a milder case: they are skipped with warnings while the good row survives.
 */
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

public sealed class DamagedStoreTests
{
    /// <summary>
    /// Each name must have its case in Damage, whose default throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage", "garbage with wal and shm", "truncated", "header smashed",
        "store is a folder", "wal is a folder", "another program's tables", "settings is a view", "null key", "other columns", "empty file",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsKeptAsideLoggedOnceAndReplaced(string damage)
    {
        using var folder = new TempFolder();
        Damage(folder, damage);
        // Read before Open, which moves the file away. File.Exists is false for a folder, so those
        // cases leave null and skip the byte comparison.
        byte[]? damagedBytes = File.Exists(folder.StoreFile) ? File.ReadAllBytes(folder.StoreFile) : null;
        byte[]? damagedWal = File.Exists(folder.StoreFile + "-wal") ? File.ReadAllBytes(folder.StoreFile + "-wal") : null;

        using LogCapture log = Log.Capture();
        using SettingsStore store = SettingsStore.Open(folder.Path);

        // The pattern also matches the set-aside -wal and -shm files, so they are filtered out to
        // leave one main entry. Entries are listed rather than files because the damaged store may
        // itself be a folder.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, SettingsStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        if (damagedBytes != null)
        {
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        }

        if (damagedWal != null)
        {
            Assert.Equal(damagedWal, File.ReadAllBytes(aside + "-wal"));
        }

        Assert.True(store.IsPersistent);
        Assert.Null(store.Problem);

        // Filtering by the folder's unique path keeps lines about other stores out of the count.
        string line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(folder.Path)).Text;
        Assert.Contains(store.FilePath, line);
        Assert.Contains(aside, line);

        // Two of the damages hold a coins row with 7 in it, so this also shows that nothing is
        // salvaged from a damaged file.
        Assert.False(store.HasKey("coins"));
        store.SetInt("coins", 250);
        // Closed here so that the reopened store reads from disk; the using disposes it once more
        // at the end, so a second Dispose must do no harm.
        store.Dispose();
        using SettingsStore reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(250, reopened.GetInt("coins"));
    }

    [Fact]
    public void DamageTwiceKeepsBothCopies()
    {
        using var folder = new TempFolder();
        for (int round = 0; round < 2; round++)
        {
            // The seed differs per round, so unequal copies prove that the second did not
            // overwrite the first. Both rounds can fall within one second, where a name made from
            // the time alone would clash.
            File.WriteAllBytes(folder.StoreFile, Garbage(4096, seed: round));
            SettingsStore.Open(folder.Path).Dispose();
        }

        string[] aside = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*");
        Assert.Equal(2, aside.Length);
        Assert.NotEqual(File.ReadAllBytes(aside[0]), File.ReadAllBytes(aside[1]));
    }

    [Fact]
    public void RowsThatDoNotFitTheirTypeAreSkippedWithAWarning()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("coins", 500);
        }

        using (var raw = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False"))
        {
            raw.Open();
            using SqliteCommand insert = raw.CreateCommand();
            // The columns are key, kind and value. The rows are bad in turn by a kind of 9, text
            // under kind 0, 2^40 where an int holds at most 2^31 - 1, and a REAL under kind 1.
            insert.CommandText = "INSERT INTO settings VALUES ('unknown', 9, 1), ('text int', 0, 'abc'), ('wide int', 0, 1099511627776), ('real float', 1, 2.5)";
            insert.ExecuteNonQuery();
        }

        using LogCapture log = Log.Capture();
        using SettingsStore reopened = SettingsStore.Open(folder.Path);

        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.All(new[] { "unknown", "text int", "wide int", "real float" }, key => Assert.False(reopened.HasKey(key)));
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(folder.Path)));
    }

    private static void Damage(TempFolder folder, string damage)
    {
        switch (damage)
        {
            case "empty file":
                // a store cut to nothing holds no progress; starting afresh without a word would hide the loss
                File.WriteAllBytes(folder.StoreFile, []);
                break;
            case "garbage":
                File.WriteAllBytes(folder.StoreFile, Garbage(8192, seed: 1));
                break;
            case "garbage with wal and shm":
                File.WriteAllBytes(folder.StoreFile, Garbage(8192, seed: 2));
                File.WriteAllBytes(folder.StoreFile + "-wal", Garbage(4096, seed: 3));
                File.WriteAllBytes(folder.StoreFile + "-shm", Garbage(32768, seed: 4));
                break;
            case "truncated":
                WriteRealStore(folder);
                using (FileStream file = File.Open(folder.StoreFile, FileMode.Open))
                {
                    // The start of the file stays valid while the pages in its second half are
                    // gone.
                    file.SetLength(file.Length / 2);
                }

                break;
            case "header smashed":
                WriteRealStore(folder);
                using (FileStream file = File.Open(folder.StoreFile, FileMode.Open))
                {
                    // An SQLite header is the first 100 bytes, and a freshly opened stream writes
                    // from position 0, so the pages after the header stay as they were.
                    file.Write(Garbage(100, seed: 5));
                }

                break;
            case "store is a folder":
                Directory.CreateDirectory(folder.StoreFile);
                File.WriteAllText(Path.Combine(folder.StoreFile, "inside"), "x");
                break;
            case "wal is a folder":
                WriteRealStore(folder);
                // Works only because WriteRealStore has closed its store, which removes the log;
                // CreateDirectory throws where a file has the name.
                Directory.CreateDirectory(folder.StoreFile + "-wal");
                break;
            case "another program's tables":
                Sql(folder, "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO accounts VALUES (1, 'x')");
                break;
            case "settings is a view":
                // The name and columns are right, but a view is not a table that can be written
                // to.
                Sql(folder, "CREATE TABLE t (key, kind, value); CREATE VIEW settings AS SELECT key, kind, value FROM t");
                break;
            case "null key":
                // The good coins row beside the NULL key must not be loaded either.
                Sql(folder, "CREATE TABLE settings (key TEXT, kind INTEGER, value); INSERT INTO settings VALUES (NULL, 0, 5), ('coins', 0, 7)");
                break;
            case "other columns":
                Sql(folder, "CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES ('coins', '7')");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static void Sql(TempFolder folder, string sql)
    {
        // Without pooling, Dispose really closes the file, so no handle is left on it when the
        // store opens.
        using var connection = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void WriteRealStore(TempFolder folder)
    {
        using SettingsStore store = SettingsStore.Open(folder.Path);
        // 400 values of 200 characters make at least 80,000 bytes, enough pages for a cut in half
        // to lose some.
        for (int i = 0; i < 400; i++)
        {
            store.SetString("key" + i, new string('x', 200));
        }
    }

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
