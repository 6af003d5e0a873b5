using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Storage;

public sealed partial class SettingsStore
{
    /// <summary>Rights of the data folder: it holds the player's name, company and city.</summary>
    public const UnixFileMode PrivateFolderMode = SafeFile.PrivateFolderMode;

    /// <summary>Rights of the store file, its companions and the log.</summary>
    public const UnixFileMode PrivateFileMode = SafeFile.PrivateFileMode;

    // sqlite error codes that say someone else holds the file, not that the file is bad
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // the only answers that prove the file itself bad; every other error may go away
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    // the database header: its magic and where it keeps user_version, which holds the store's identity
    private const int HeaderBytes = 100;
    private const int IdentityOffset = 60;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    // name, declared type, not null, primary key position: the shape CreateTableSql gives
    private static readonly (string Name, string Type, long NotNull, long Key)[] Shape =
        [("key", "TEXT", 1, 1), ("kind", "INTEGER", 1, 0), ("value", string.Empty, 1, 0)];

    private static readonly string[] Companions = [string.Empty, "-wal", "-shm"];

    /// <summary>
    /// Opens (creating when needed) the store in <paramref name="directory"/>; never throws for
    /// the state of the disk. Only a file SQLite proves bad (not a database, corrupt, of another
    /// shape, empty) is kept aside under a <c>.damaged-</c> name and replaced by a fresh store;
    /// a write-ahead log of another store is kept aside alone. A file that cannot be used for a
    /// cause that may pass (no space, no permission, a read-only folder, a link) is left as it
    /// is: its values are read when they can be, the game plays on memory, <see cref="Problem"/>
    /// says why, and the store connects again once the disk takes writes.
    /// </summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string folder = Path.GetFullPath(directory);
        string path = Path.Combine(folder, FileName);
        try
        {
            SafeFile.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsStore(path, null, new(StringComparer.Ordinal), $"the data folder {folder} cannot be used ({e.Message})");
        }

        if (LinkAmongFiles(path) is { } link)
        {
            return new SettingsStore(path, null, new(StringComparer.Ordinal), $"{link} is a symbolic link; the game does not write through it") { TriesAgain = true };
        }

        string? aside = null;
        bool progressKept = false;
        Inspection found = Inspect(path);
        if (found.Verdict == Verdict.Damaged)
        {
            try
            {
                aside = MoveAside(path, Companions);
                Log.Error($"Settings store {path} is damaged ({found.Reason}); kept it as {aside} and started a fresh store");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SettingsStore(path, null, new(StringComparer.Ordinal), $"the store {path} cannot be used ({found.Reason}) nor moved aside ({e.Message})");
            }
        }
        else if (found.Verdict == Verdict.ForeignLog)
        {
            try
            {
                aside = MoveAside(path, ["-wal", "-shm"]);
                progressKept = true;
                Log.Error($"Settings store {path}: {found.Reason}; kept it as {aside}-wal and opened the store as it was last saved");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SettingsStore(path, null, ReadStoreFileAlone(path), $"the store {path} has another store's log ({e.Message})");
            }
        }
        else if (found.Verdict == Verdict.Unusable)
        {
            // not proof of damage: left exactly as it is
            Log.Warning($"Settings store {path} cannot be checked now ({found.Reason}); left as it is.");
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            return new SettingsStore(path, connection, LoadAll(connection, path), null) { DamagedCopy = aside, DamagedCopyKeptProgress = progressKept };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            return new SettingsStore(path, null, Salvage(path), CannotWrite(path, e)) { DamagedCopy = aside, DamagedCopyKeptProgress = progressKept, TriesAgain = true };
        }
    }

    /// <summary>Creates <paramref name="folder"/> (and missing parents) for the owner only, whatever the umask; an existing folder keeps its rights.</summary>
    public static void CreatePrivateFolder(string folder) => SafeFile.CreateFolder(folder);

    /// <summary>Narrows an existing file to the owner's read and write; a file that is not ours to change is left alone.</summary>
    public static void MakePrivate(string file)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(file) || SafeFile.IsLink(file))
        {
            return;
        }

        try
        {
            if (File.GetUnixFileMode(file) != PrivateFileMode)
            {
                File.SetUnixFileMode(file, PrivateFileMode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot make {file} private to its owner: {e.Message}");
        }
    }

    private enum Verdict
    {
        Sound,
        Damaged,
        ForeignLog,
        Unusable,
    }

    private readonly record struct Inspection(Verdict Verdict, string? Reason);

    // the store's own files must be plain files: sqlite follows links, so a link is refused before sqlite sees it
    private static string? LinkAmongFiles(string path)
    {
        foreach (string suffix in Companions)
        {
            if (SafeFile.IsLink(path + suffix))
            {
                return path + suffix;
            }
        }

        return null;
    }

    private static string CannotWrite(string path, Exception e) => e switch
    {
        SqliteException sqlite => $"the store {path} cannot be written ({Cause(sqlite.SqliteErrorCode, sqlite.Message)})",
        UnauthorizedAccessException => $"the store {path} cannot be written: no permission ({e.Message})",
        _ => $"the store {path} cannot be written ({e.Message})",
    };

    /// <summary>Whether the store at <paramref name="path"/> is sound (or absent), proven bad, joined by another store's log, or not to be judged now.</summary>
    private static Inspection Inspect(string path)
    {
        foreach (string suffix in Companions)
        {
            if (Directory.Exists(path + suffix))
            {
                return new(Verdict.Damaged, $"{FileName}{suffix} is a folder");
            }
        }

        if (!File.Exists(path))
        {
            return new(Verdict.Sound, null);
        }

        long length;
        int fileIdentity;
        try
        {
            (length, fileIdentity) = ReadHeader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(Verdict.Unusable, e.Message);
        }

        // an empty file holds no progress at all; with a log beside it, it is a store that was never folded yet
        if (length == 0 && !HasLog(path))
        {
            return new(Verdict.Damaged, "the file is empty");
        }

        // read-only on purpose: a read-write connection to a bad file deletes its -wal and -shm
        // on close, and those belong with the copy we keep
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            using (SqliteDataReader reader = command.ExecuteReader())
            {
                // a sound file answers with exactly one row, "ok"; anything else lists the faults
                string answer = reader.Read() ? reader.GetString(0) : "no answer to quick_check";
                if (answer != "ok")
                {
                    return new(Verdict.Damaged, answer);
                }
            }

            if (FindForeignShape(connection) is { } shape)
            {
                return new(Verdict.Damaged, shape);
            }

            // the log is read into what sqlite shows; an identity other than the file's own came with another store's log
            command.CommandText = "PRAGMA user_version";
            int shown = Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            return fileIdentity != 0 && shown != fileIdentity && HasLog(path)
                ? new(Verdict.ForeignLog, "its write-ahead log belongs to another store")
                : new(Verdict.Sound, null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // held by someone else: not damage; opening it for writing will tell
            return new(Verdict.Sound, null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteFormat)
        {
            return new(Verdict.Damaged, e.Message);
        }
        catch (SqliteException e)
        {
            return new(Verdict.Unusable, Cause(e.SqliteErrorCode, e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(Verdict.Unusable, e.Message);
        }
    }

    private static bool HasLog(string path) => File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;

    // the file's length and the identity in its own header, not what the log makes of it (0 when there is none)
    private static (long Length, int Identity) ReadHeader(string path)
    {
        using FileStream file = SafeFile.OpenRead(path);
        Span<byte> header = stackalloc byte[HeaderBytes];
        int read = file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false);
        bool isDatabase = read == HeaderBytes && header[..16].SequenceEqual("SQLite format 3\0"u8);
        return (file.Length, isDatabase ? System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[IdentityOffset..]) : 0);
    }

    // a database of another shape (another program's tables, a view, other columns) is not ours to write into
    private static string? FindForeignShape(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = 'settings'";
        object? type = command.ExecuteScalar();
        if (type is null)
        {
            command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type IN ('table', 'view')";
            return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) == 0 ? null : "it holds other tables and no settings table";
        }

        if (type is not "table")
        {
            return $"'settings' is a {type}, not a table";
        }

        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('settings')";
        using SqliteDataReader reader = command.ExecuteReader();
        int column = 0;
        while (reader.Read())
        {
            bool fits = column < Shape.Length
                && reader.GetString(0) == Shape[column].Name
                && reader.GetString(1) == Shape[column].Type
                && reader.GetInt64(2) == Shape[column].NotNull
                && reader.GetInt64(3) == Shape[column].Key;
            if (!fits)
            {
                return "its settings table has columns of another shape";
            }

            column++;
        }

        return column == Shape.Length ? null : "its settings table has columns of another shape";
    }

    private static SqliteConnection Connect(string path)
    {
        if (LinkAmongFiles(path) is { } link)
        {
            throw new IOException($"{link} is a symbolic link; the game does not write through it");
        }

        CreatePrivateFile(path);
        foreach (string suffix in Companions)
        {
            MakePrivate(path + suffix);
        }

        // seconds, for the few statements run through the library: a held lock cannot stall the start for long
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate)) { DefaultTimeout = 1 };
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTableSql);
            GiveIdentity(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // a random identity in the header, folded into the file at once, lets the next start tell
    // this store's log from another store's
    private static void GiveIdentity(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        if (Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) != 0)
        {
            return;
        }

        int identity;
        do
        {
            identity = Random.Shared.Next(int.MinValue, int.MaxValue);
        }
        while (identity == 0);

        command.CommandText = $"PRAGMA user_version = {identity.ToString(CultureInfo.InvariantCulture)}";
        command.ExecuteNonQuery();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        command.ExecuteNonQuery();
    }

    // sqlite gives the -wal and -shm the rights of the store file, so the file is made private before sqlite sees it
    private static void CreatePrivateFile(string path)
    {
        if (File.Exists(path))
        {
            return;
        }

        SafeFile.OpenWrite(path, FileMode.OpenOrCreate).Dispose();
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

    // the values of a store that cannot be written, so the session at least starts where the player left off
    private static Dictionary<string, StoredValue> Salvage(string path)
    {
        if (!File.Exists(path))
        {
            return new(StringComparer.Ordinal);
        }

        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            return LoadAll(connection, path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // reading a log needs its shared-memory file, which a full disk or a read-only folder cannot give
            Log.Warning($"Cannot read the progress in {path} with its log ({e.Message}); reading the file alone.");
            return ReadStoreFileAlone(path);
        }
    }

    // the file as it was last folded, without its log: sqlite is told the file will not change, so it needs no other file
    private static Dictionary<string, StoredValue> ReadStoreFileAlone(string path)
    {
        try
        {
            string uri = new Uri(path).AbsoluteUri + "?immutable=1";
            using var connection = new SqliteConnection(ConnectionString(uri, SqliteOpenMode.ReadOnly));
            connection.Open();
            return LoadAll(connection, path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UriFormatException)
        {
            Log.Warning($"Cannot read the progress in {path} either: {e.Message}");
            return new(StringComparer.Ordinal);
        }
    }

    private static Dictionary<string, StoredValue> LoadAll(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key || reader.GetValue(1) is not long kind)
            {
                Log.Warning($"Settings store {path}: a row without a text key or a kind; ignored");
                continue;
            }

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

    /// <summary>Renames the damaged file (or folder) and the given companions of it to a free <c>.damaged-</c> name.</summary>
    private static string MoveAside(string path, string[] suffixes)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int counter = 2; Companions.Any(s => Path.Exists(aside + s)); counter++)
        {
            aside = $"{path}.damaged-{stamp}-{counter}";
        }

        foreach (string suffix in suffixes)
        {
            if (Directory.Exists(path + suffix))
            {
                Directory.Move(path + suffix, aside + suffix);
            }
            else if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
