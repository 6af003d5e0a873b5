using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings that holds all progress.
/// Reads come from memory; every write goes straight to a SQLite file (WAL, synchronous=FULL),
/// so it is on disk when the call returns. Main thread only.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>The name of the store file inside the data folder.</summary>
    public const string FileName = "settings.db";

    // sqlite error codes that mean the file itself is bad, not that we cannot reach it
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    private const string UpsertSql =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;
    private readonly SqliteCommand checkpoint;
    private readonly Dictionary<string, StoredValue> values;
    private bool disposed;

    private SettingsStore(string filePath, SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        FilePath = filePath;
        this.connection = connection;
        this.values = values;

        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();

        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        checkpoint.Prepare();
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was kept aside, or null when the file was sound.</summary>
    public string? DamagedCopy { get; private init; }

    internal bool IsDisposed => disposed;

    /// <summary>
    /// Opens (creating when needed) the store in <paramref name="directory"/>. A damaged file is
    /// kept aside under a <c>.damaged-</c> name, logged, and replaced by a fresh store.
    /// </summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        Directory.CreateDirectory(directory);
        string path = Path.GetFullPath(Path.Combine(directory, FileName));

        string? aside = null;
        if (File.Exists(path) && FindDamage(path) is { } damage)
        {
            aside = MoveAside(path);
            Log.Error($"Settings store {path} is damaged ({damage}); kept it as {aside} and started a fresh store");
        }

        SqliteConnection connection = Connect(path);
        try
        {
            return new SettingsStore(path, connection, LoadAll(connection, path)) { DamagedCopy = aside };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The integer stored under <paramref name="key"/>, or 0.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue) =>
        TryGet(key, SettingKind.Int, out StoredValue value) ? value.Bits : defaultValue;

    /// <summary>Stores an integer; it is on disk when the call returns.</summary>
    public void SetInt(string key, int value) => Write(key, StoredValue.FromInt(value));

    /// <summary>The float stored under <paramref name="key"/>, or 0.</summary>
    public float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, SettingKind.Float, out StoredValue value) ? BitConverter.Int32BitsToSingle(value.Bits) : defaultValue;

    /// <summary>Stores a float; it is on disk when the call returns.</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.FromFloat(value));

    /// <summary>The string stored under <paramref name="key"/>, or the empty string.</summary>
    public string GetString(string key) => GetString(key, string.Empty);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue) =>
        TryGet(key, SettingKind.String, out StoredValue value) ? value.Text! : defaultValue;

    /// <summary>Stores a string; it is on disk when the call returns.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.FromString(value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.ContainsKey(key);
    }

    /// <summary>The value under <paramref name="key"/> as it was written (an int, a float or a string), for tools that check stored state.</summary>
    public bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.TryGetValue(key, out StoredValue stored))
        {
            value = null;
            return false;
        }

        value = stored.Kind switch
        {
            SettingKind.Int => stored.Bits,
            SettingKind.Float => BitConverter.Int32BitsToSingle(stored.Bits),
            _ => stored.Text!,
        };
        return true;
    }

    /// <summary>Folds the write-ahead log into the store file. Writes are durable without it.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Cannot flush settings store {FilePath}: {e.Message}");
        }
    }

    /// <summary>Flushes and closes the store file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Save();
        disposed = true;
        upsert.Dispose();
        checkpoint.Dispose();
        connection.Dispose();
    }

    private bool TryGet(string key, SettingKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        // memory first: the game keeps running on the new value even if the disk says no
        values[key] = value;
        keyParameter.Value = key;
        kindParameter.Value = (int)value.Kind;
        if (value.Kind == SettingKind.String)
        {
            valueParameter.SqliteType = SqliteType.Text;
            valueParameter.Value = value.Text;
        }
        else
        {
            // floats go in as their bits too: sqlite would turn a NaN real into NULL
            valueParameter.SqliteType = SqliteType.Integer;
            valueParameter.Value = value.Bits;
        }

        try
        {
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Cannot write setting '{key}' to {FilePath}: {e.Message}");
        }
    }

    /// <summary>What is wrong with the file, or null when it is a sound database.</summary>
    private static string? FindDamage(string path)
    {
        // read-only on purpose: a read-write connection to a bad file deletes its -wal and -shm
        // on close, and those belong with the copy we keep
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            using SqliteDataReader reader = command.ExecuteReader();

            // a sound file answers with exactly one row, "ok"; anything else lists the faults
            string answer = reader.Read() ? reader.GetString(0) : "no answer to quick_check";
            return answer == "ok" ? null : answer;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTableSql);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // no pooling: the one connection really closes on dispose, so the file can be moved or deleted
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static Dictionary<string, StoredValue> LoadAll(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            StoredValue? value = ((SettingKind)kind, reader.GetValue(2)) switch
            {
                (SettingKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.FromInt((int)n),
                (SettingKind.Float, long n) when n is >= int.MinValue and <= int.MaxValue => new StoredValue(SettingKind.Float, (int)n, null),
                (SettingKind.String, string text) => StoredValue.FromString(text),
                _ => null,
            };

            if (value is { } known)
            {
                values[key] = known;
            }
            else
            {
                Log.Warning($"Settings store {path}: key '{key}' holds a value that does not fit its type {kind}; ignored");
            }
        }

        return values;
    }

    /// <summary>Renames the damaged file (and its -wal/-shm companions) to a free <c>.damaged-</c> name.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int counter = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); counter++)
        {
            aside = $"{path}.damaged-{stamp}-{counter}";
        }

        foreach (string suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
