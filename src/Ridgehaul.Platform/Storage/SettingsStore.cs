using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;
using SQLitePCL;

namespace Ridgehaul.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings that holds all progress.
/// Reads come from memory; every write goes straight to a SQLite file (WAL, synchronous=FULL),
/// so it is on disk when the call returns. A write the disk refuses stays in memory and is
/// tried again with the next write or flush; a store that cannot be used at all leaves the
/// game playing on memory alone, and <see cref="Problem"/> says why. Main thread only.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    /// <summary>The name of the store file inside the data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>Longest wait for another process's write lock before a write is held back in memory.</summary>
    public const int BusyTimeoutMilliseconds = 250;

    private const string UpsertSql =
        "INSERT INTO settings (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    // how long a store playing on memory waits before it tries the disk again on a write
    private const long ReconnectMilliseconds = 5000;

    private SqliteConnection? connection;
    private sqlite3_stmt? upsert;
    private long nextReconnect;

    // written again in every transaction, so each commit in the log carries the header page with the store's identity
    private string identityWrite = string.Empty;
    private readonly Dictionary<string, StoredValue> values;

    // keys written but not yet on disk, in the order they were first written
    private readonly List<string> pending = new();
    private readonly HashSet<string> pendingKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedCauses = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool disposed;

    private SettingsStore(string filePath, SqliteConnection? connection, Dictionary<string, StoredValue> values, string? problem)
    {
        FilePath = filePath;
        this.connection = connection;
        this.values = values;
        Attach(connection);
        if (problem is not null)
        {
            Report(problem);
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Whether writes reach a file at all; false when the game plays on memory alone.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Why progress cannot be saved right now, or null while every write reaches the disk.</summary>
    public string? Problem { get; private set; }

    /// <summary>Counts the problems reported so far: it changes each time a new cause appears.</summary>
    public int ProblemReports { get; private set; }

    /// <summary>Whether every write so far is on disk.</summary>
    public bool IsEverythingSaved => IsPersistent && pending.Count == 0;

    internal bool IsDisposed => disposed;

    /// <summary>The waits in force on the store's connection: SQLite's busy timeout (ms) and the library's own retry (s).</summary>
    internal (int BusyTimeoutMilliseconds, int LibraryTimeoutSeconds)? Waits()
    {
        if (connection is null)
        {
            return null;
        }

        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "PRAGMA busy_timeout";
        return (Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture), connection.DefaultTimeout);
    }

    /// <summary>Where a damaged file found at open was kept aside, or null when the file was sound.</summary>
    public string? DamagedCopy { get; private init; }

    // a store left on memory for a cause that may pass goes back to the disk once it can
    private bool TriesAgain { get; init; }

    /// <summary>Whether only another store's log was kept aside, so the progress as last saved was loaded.</summary>
    public bool DamagedCopyKeptProgress { get; private init; }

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

    /// <summary>
    /// Holds the writes made until the batch is disposed and puts them on disk together, in
    /// one transaction: a kill in between leaves all of them or none. Batches nest.
    /// </summary>
    public WriteBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        batchDepth++;
        return new WriteBatch(this);
    }

    /// <summary>Writes whatever was held back (a store playing on memory tries the disk again first), then folds the write-ahead log into the store file. Inside a batch it waits for the batch.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth > 0)
        {
            return;
        }

        if (connection is null && TriesAgain)
        {
            Reconnect();
        }

        if (connection?.Handle is not { } db)
        {
            return;
        }

        if (Commit())
        {
            int rc = raw.sqlite3_exec(db, "PRAGMA wal_checkpoint(TRUNCATE)");
            if (rc != raw.SQLITE_OK && reportedCauses.Add("checkpoint " + rc))
            {
                // every write is already durable in the log; only the fold waits for next time
                Log.Warning($"Cannot fold the write-ahead log into {FilePath}: {raw.sqlite3_errmsg(db).utf8_to_string()}");
            }
        }
    }

    /// <summary>Flushes and closes the store file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        batchDepth = 0;
        Save();
        disposed = true;
        if (pending.Count > 0)
        {
            Log.Error($"Settings store {FilePath} closed with {pending.Count} change(s) not saved: {Problem}");
        }

        upsert?.Dispose();
        connection?.Dispose();
    }

    internal void EndBatch()
    {
        if (disposed || batchDepth == 0)
        {
            return;
        }

        batchDepth--;
        if (batchDepth == 0)
        {
            Commit();
        }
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
        if (pendingKeys.Add(key))
        {
            pending.Add(key);
        }

        if (batchDepth == 0)
        {
            Commit();
        }
    }

    /// <summary>Puts every held-back write on disk in one transaction; false (and nothing written) when the disk refuses.</summary>
    private bool Commit()
    {
        if (pending.Count == 0)
        {
            return true;
        }

        if (connection is null && TriesAgain && Environment.TickCount64 >= nextReconnect)
        {
            Reconnect();
        }

        if (connection?.Handle is not { } db || upsert is null)
        {
            return false;
        }

        // immediate: the write lock is taken (or the busy wait runs out) before anything is written
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            for (int i = 0; i < pending.Count && rc == raw.SQLITE_OK; i++)
            {
                rc = Upsert(pending[i], values[pending[i]]);
            }

            if (rc == raw.SQLITE_OK && identityWrite.Length > 0)
            {
                rc = raw.sqlite3_exec(db, identityWrite);
            }

            if (rc == raw.SQLITE_OK)
            {
                rc = raw.sqlite3_exec(db, "COMMIT");
            }
        }

        if (rc != raw.SQLITE_OK)
        {
            string cause = Cause(rc, raw.sqlite3_errmsg(db).utf8_to_string());
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_exec(db, "ROLLBACK");
            }

            Report(cause);
            return false;
        }

        pending.Clear();
        pendingKeys.Clear();
        if (Problem is not null)
        {
            Log.Info($"Settings store {FilePath}: the changes held back are saved now.");
            Problem = null;
        }

        return true;
    }

    // a store that started on memory (no space, no permission, a read-only folder) takes the disk back once it works
    private void Reconnect()
    {
        nextReconnect = Environment.TickCount64 + ReconnectMilliseconds;
        try
        {
            SqliteConnection opened = Connect(FilePath);
            Attach(opened);
            Log.Info($"Settings store {FilePath} can be written again; {pending.Count} change(s) kept in memory go to it now.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // still not usable: the cause is already on screen
        }
    }

    private void Attach(SqliteConnection? opened)
    {
        if (opened?.Handle is not { } db)
        {
            return;
        }

        raw.sqlite3_busy_timeout(db, BusyTimeoutMilliseconds);
        int rc = raw.sqlite3_prepare_v2(db, UpsertSql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK)
        {
            string message = raw.sqlite3_errmsg(db).utf8_to_string();
            opened.Dispose();
            throw new SqliteException($"Cannot prepare the settings write: {message}", rc);
        }

        connection = opened;
        upsert = statement;
        using SqliteCommand read = opened.CreateCommand();
        read.CommandText = "PRAGMA user_version";
        int identity = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        identityWrite = identity == 0 ? string.Empty : $"PRAGMA user_version = {identity.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    private int Upsert(string key, StoredValue value)
    {
        sqlite3_stmt statement = upsert!;
        raw.sqlite3_reset(statement);
        raw.sqlite3_bind_text(statement, 1, key);
        raw.sqlite3_bind_int(statement, 2, (int)value.Kind);
        if (value.Kind == SettingKind.String)
        {
            raw.sqlite3_bind_text(statement, 3, value.Text!);
        }
        else
        {
            // floats go in as their bits too: sqlite would turn a NaN real into NULL
            raw.sqlite3_bind_int(statement, 3, value.Bits);
        }

        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc;
    }

    // once per cause in the log; the count lets the screen show each new cause once too
    private void Report(string cause)
    {
        Problem = cause;
        if (reportedCauses.Add(cause))
        {
            ProblemReports++;
            Log.Error(IsPersistent
                ? $"Progress cannot be saved: {cause} ({FilePath}); {pending.Count} change(s) kept in memory and tried again with the next write."
                : $"Progress cannot be saved: {cause}; playing on without saving.");
        }
    }

    private static string Cause(int rc, string message) => (rc & 0xff) switch
    {
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => $"another program holds the store ({message})",
        raw.SQLITE_FULL => $"the disk is full ({message})",
        raw.SQLITE_READONLY => $"the store is read-only ({message})",
        _ => message,
    };
}
