using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Storage;

public sealed partial class SettingsStore
{
    /// <summary>Rights of the data folder: it holds the player's name, company and city.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Rights of the store file, its companions and the log.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // sqlite error codes that say someone else holds the file, not that the file is bad
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    // name, declared type, not null, primary key position: the shape CreateTableSql gives
    private static readonly (string Name, string Type, long NotNull, long Key)[] Shape =
        [("key", "TEXT", 1, 1), ("kind", "INTEGER", 1, 0), ("value", string.Empty, 1, 0)];

    private static readonly string[] Companions = [string.Empty, "-wal", "-shm"];

    /// <summary>
    /// Opens (creating when needed) the store in <paramref name="directory"/>; never throws for
    /// the state of the disk. A file it cannot use is kept aside under a <c>.damaged-</c> name,
    /// logged, and replaced by a fresh store. When even that is impossible the store holds the
    /// values in memory only (read from the old file when it can be read) and says why in
    /// <see cref="Problem"/>.
    /// </summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string folder = Path.GetFullPath(directory);
        string path = Path.Combine(folder, FileName);
        try
        {
            CreatePrivateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsStore(path, null, new(StringComparer.Ordinal), $"the data folder {folder} cannot be used ({e.Message})");
        }

        string? aside = null;
        if (FindDamage(path) is { } damage)
        {
            try
            {
                aside = MoveAside(path);
                Log.Error($"Settings store {path} is damaged ({damage}); kept it as {aside} and started a fresh store");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SettingsStore(path, null, new(StringComparer.Ordinal), $"the store {path} cannot be used ({damage}) nor moved aside ({e.Message})");
            }
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            return new SettingsStore(path, connection, LoadAll(connection, path), null) { DamagedCopy = aside };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            return new SettingsStore(path, null, Salvage(path), $"the store {path} cannot be written ({e.Message})") { DamagedCopy = aside };
        }
    }

    /// <summary>Creates <paramref name="folder"/> (and missing parents) for the owner only; an existing folder keeps its rights.</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, PrivateFolderMode);
        }
    }

    /// <summary>Narrows an existing file to the owner's read and write; a file that is not ours to change is left alone.</summary>
    public static void MakePrivate(string file)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(file))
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

    /// <summary>What is wrong with the store at <paramref name="path"/>, or null when it is sound or absent.</summary>
    private static string? FindDamage(string path)
    {
        foreach (string suffix in Companions)
        {
            if (Directory.Exists(path + suffix))
            {
                return $"{FileName}{suffix} is a folder";
            }
        }

        if (!File.Exists(path))
        {
            return null;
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
                    return answer;
                }
            }

            return FindForeignShape(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // held by someone else: not damage; opening it for writing will tell
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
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
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // sqlite gives the -wal and -shm the rights of the store file, so the file is made private before sqlite sees it
    private static void CreatePrivateFile(string path)
    {
        if (File.Exists(path))
        {
            return;
        }

        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFileMode;
        }

        new FileStream(path, options).Dispose();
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

    /// <summary>Renames the damaged file (or folder) and its -wal/-shm companions to a free <c>.damaged-</c> name.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int counter = 2; Companions.Any(s => Path.Exists(aside + s)); counter++)
        {
            aside = $"{path}.damaged-{stamp}-{counter}";
        }

        foreach (string suffix in Companions)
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
