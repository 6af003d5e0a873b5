/*
 * Checks SettingsStore against a real SQLite file in a fresh temp folder: defaults, exact round
 * trips, typed reads, one row per key and the write-ahead log. Round trips go through
 * AssertSurvivesReopen, which runs one check on the writing store and again on a store reopened
 * from disk. Where a folder and a store share a scope, the folder is declared first, since using
 * variables are disposed in reverse and the store must close before its folder is deleted.
 */
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

public sealed class SettingsStoreTests
{
    [Fact]
    public void AbsentKeysReadTheirDefaults()
    {
        using var folder = new TempFolder();
        using SettingsStore store = SettingsStore.Open(folder.Path);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("UnlockParkingCurrentLevel", 1));
        Assert.Equal(0f, store.GetFloat("speed0"));
        Assert.Equal(2.5f, store.GetFloat("speed0", 2.5f));
        Assert.Equal(string.Empty, store.GetString("CompanyName"));
        Assert.Equal("none", store.GetString("CompanyName", "none"));
        Assert.False(store.HasKey("coins"));
    }

    [Fact]
    public void OpenCreatesMissingFolders()
    {
        using var folder = new TempFolder();
        // Neither "a" nor "b" exists yet, so Open has to create two levels.
        string nested = Path.Combine(folder.Path, "a", "b");

        using SettingsStore store = SettingsStore.Open(nested);

        Assert.Equal(Path.Combine(nested, SettingsStore.FileName), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-250)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsSurviveReopen(int value)
    {
        using var folder = new TempFolder();
        // The read default 12345 is none of the tested values, so a lost row cannot pass for a
        // stored 0.
        AssertSurvivesReopen(folder, s => s.SetInt("coins", value), s => Assert.Equal(value, s.GetInt("coins", 12345)));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    public void FloatsSurviveReopenBitForBit(float value)
    {
        using var folder = new TempFolder();
        // Raw bits are compared because -0f equals 0f as a number, so a lost sign would go
        // unnoticed. The default 99f is not among the cases, which exposes a missing row.
        AssertSurvivesReopen(
            folder,
            s => s.SetFloat("speed0", value),
            s => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("speed0", 99f))));
    }

    /// <summary>
    /// The empty string must stay distinct from an absent key, the SQL text must be kept as data,
    /// and an embedded NUL must not cut the value short.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Ridge Haulage Ltd.")]
    [InlineData("Łódź – 東京 🚚")]
    [InlineData("x'); DROP TABLE settings; --")]
    [InlineData("line one\nline two\0after nul")]
    public void StringsSurviveReopen(string value)
    {
        using var folder = new TempFolder();
        AssertSurvivesReopen(folder, s => s.SetString("UserCity", value), s => Assert.Equal(value, s.GetString("UserCity", "absent")));
    }

    [Fact]
    public void KeysAreCaseSensitiveAndTakenLiterally()
    {
        using var folder = new TempFolder();
        // Each key gets its own number, so if two shared a row the earlier one would read back the
        // later value: "speed0" holds 1 and "Speed0" holds 2. The "%" and "_" keys would match
        // other keys if they were treated as LIKE patterns.
        string[] keys = { "speed0", "Speed0", "speed00", "", "key with 'quotes' and spaces", "%", "_" };
        AssertSurvivesReopen(
            folder,
            s =>
            {
                for (int i = 0; i < keys.Length; i++)
                {
                    s.SetInt(keys[i], i + 1);
                }
            },
            s =>
            {
                for (int i = 0; i < keys.Length; i++)
                {
                    Assert.Equal(i + 1, s.GetInt(keys[i]));
                }

                Assert.False(s.HasKey("SPEED0"));
            });
    }

    /// <summary>
    /// Each case is a label, a write and a check, and all of them use key "a" because the test
    /// looks that key up afterwards. Nothing is converted: the text "1.5" is not parsed as a float
    /// and the int 5 is not widened to one. In the last case the second write replaces the type
    /// too, so the int read falls back to -1.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Action<SettingsStore>> Mismatches => new()
    {
        { "string read as int", s => s.SetString("a", "x"), s => Assert.Equal(7, s.GetInt("a", 7)) },
        { "string read as float", s => s.SetString("a", "1.5"), s => Assert.Equal(3f, s.GetFloat("a", 3f)) },
        { "int read as float", s => s.SetInt("a", 5), s => Assert.Equal(0f, s.GetFloat("a")) },
        { "int read as string", s => s.SetInt("a", 5), s => Assert.Equal("d", s.GetString("a", "d")) },
        { "float read as int", s => s.SetFloat("a", 2f), s => Assert.Equal(0, s.GetInt("a")) },
        { "float read as string", s => s.SetFloat("a", 2f), s => Assert.Equal(string.Empty, s.GetString("a")) },
        { "rewritten as another type", s => { s.SetInt("a", 5); s.SetString("a", "x"); }, s => { Assert.Equal(-1, s.GetInt("a", -1)); Assert.Equal("x", s.GetString("a")); } },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ReadingAsAnotherTypeGivesTheReadDefault(string name, Action<SettingsStore> write, Action<SettingsStore> check)
    {
        _ = name; // only labels the case in the test list
        using var folder = new TempFolder();
        AssertSurvivesReopen(
            folder,
            write,
            s =>
            {
                check(s);
                // The key still counts as present although the typed read gave its default, so
                // HasKey does not tell whether a given getter will find a value.
                Assert.True(s.HasKey("a"));
            });
    }

    [Fact]
    public void EachWriteIsInTheFileAtOnceAsOneRowPerKey()
    {
        using var folder = new TempFolder();
        using SettingsStore store = SettingsStore.Open(folder.Path);

        // Five writes, some repeating the stored value and one changing it, must leave just two
        // rows.
        store.SetInt("coins", 1000);
        store.SetInt("coins", 1000);
        store.SetInt("coins", 1250);
        store.SetString("CompanyName", "Ridge");
        store.SetString("CompanyName", "Ridge");

        // a second reader sees the rows while the store is still open and never flushed
        using var reader = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using SqliteCommand count = reader.CreateCommand();
        count.CommandText = "SELECT key, COUNT(*) FROM settings GROUP BY key ORDER BY key";
        using SqliteDataReader rows = count.ExecuteReader();
        var seen = new List<(string, long)>();
        while (rows.Read())
        {
            seen.Add((rows.GetString(0), rows.GetInt64(1)));
        }

        // CompanyName comes first because uppercase letters sort before lowercase ones in byte
        // order.
        Assert.Equal(new[] { ("CompanyName", 1L), ("coins", 1L) }, seen);
        Assert.Equal(1250, store.GetInt("coins"));
    }

    [Fact]
    public void SaveFoldsTheLogIntoTheFileAndDisposeClosesIt()
    {
        using var folder = new TempFolder();
        string wal = folder.StoreFile + "-wal";
        SettingsStore store = SettingsStore.Open(folder.Path);
        store.SetInt("truck", 3);
        // The write is still in the write-ahead log at this point, which gives Save something to
        // fold in; afterwards the log remains as a file of zero bytes.
        Assert.True(new FileInfo(wal).Length > 0);

        store.Save();
        Assert.Equal(0, new FileInfo(wal).Length);

        // This second write fills the log again, so Dispose has to bring the value 4 into the main
        // file before the log disappears.
        store.SetInt("truck", 4);
        store.Dispose();
        Assert.False(File.Exists(wal));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("truck"));

        using SettingsStore reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(4, reopened.GetInt("truck"));
    }

    /// <summary>
    /// The first store is closed by its own block before the second opens, so the second check
    /// reads what reached the disk and not what the first store remembers. The check runs twice and
    /// therefore must not change the store.
    /// </summary>
    private static void AssertSurvivesReopen(TempFolder folder, Action<SettingsStore> write, Action<SettingsStore> check)
    {
        using (SettingsStore store = SettingsStore.Open(folder.Path))
        {
            write(store);
            check(store);
        }

        using SettingsStore reopened = SettingsStore.Open(folder.Path);
        check(reopened);
    }
}
