/*
 * Spoils a fresh data folder in one way per table row, runs the game's start on it, and compares
 * the outcome with the expected one. Run picks the rows that the current user can perform, RunCase
 * prepares and cleans up the folder, and Play starts the game and judges it. A fault travels up as
 * a string, with null for a pass, so one bad row does not stop the rest. Engine, Prefs and Log are
 * process-wide, so rows have to run one after another.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ridgehaul.Game.Notices;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

// the table mounts tiny disks and changes file rights the Linux way
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Ridgehaul.Soak;

/// <summary>
/// Every way the data folder can be unusable at start (and a disk that fills during play):
/// for each the game must start and reach its first scenes, keep an unusable store aside when
/// it can, and otherwise play on memory with the banner saying progress cannot be saved.
/// </summary>
public static class DamagedStores
{
    private const float Frame = 1f / 60f;

    /// <summary>The table: name, what the store must turn out as, and how the folder is spoiled.</summary>
    public static readonly DamageCase[] Cases =
    [
        new("garbage in the store", Outcome.KeptAside, f => File.WriteAllBytes(Store(f), RandomBytes(8192))),
        new("a truncated store", Outcome.KeptAside, f => { WriteSound(f); Truncate(Store(f)); }),
        new("the data folder is a file", Outcome.InMemory, f => { Directory.Delete(f); File.WriteAllText(f, "not a folder"); }),
        new("settings.db is a folder", Outcome.KeptAside, f => Directory.CreateDirectory(Store(f))),
        new("settings.db-wal is a folder", Outcome.KeptAside, f => { WriteSound(f); Directory.CreateDirectory(Store(f) + "-wal"); }),
        new("another program's database", Outcome.KeptAside, f => Sql(f, "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT)")),
        new("settings is a view", Outcome.KeptAside, f => Sql(f, "CREATE TABLE t (key, kind, value); CREATE VIEW settings AS SELECT * FROM t")),
        new("a NULL key", Outcome.KeptAside, f => Sql(f, "CREATE TABLE settings (key TEXT, kind INTEGER, value); INSERT INTO settings VALUES (NULL, 0, 1)")),
        new("settings of another shape", Outcome.KeptAside, f => Sql(f, "CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT)")),
        new("a read-only data folder", Outcome.InMemory, f => { WriteSound(f); MakeReadOnly(f); }, Undo: MakeWritable),
        new("an unreadable store", Outcome.KeptAside, f => { WriteSound(f); File.SetUnixFileMode(Store(f), UnixFileMode.None); }, NeedsPlainUser: true),
        new("a full disk at start", Outcome.InMemory, Fill, NeedsTinyDisk: true),
        new("the disk fills during play", Outcome.FullDuringPlay, _ => { }, NeedsTinyDisk: true),
        new("another program holds the write lock", Outcome.Held, _ => { }),
    ];

    /// <summary>
    /// No single run covers the whole table: root skips the unreadable store, and a plain user
    /// skips the two tiny disk rows. Skipped rows are listed with their reason and not counted.
    /// </summary>
    public static SoakResult Run(TextWriter progress)
    {
        var result = new SoakResult("damaged stores");
        foreach (DamageCase damage in Cases)
        {
            if (damage.NeedsPlainUser && Environment.IsPrivilegedProcess)
            {
                result.Skipped.Add($"{damage.Name}: root reads every file");
                continue;
            }

            if (damage.NeedsTinyDisk && !Environment.IsPrivilegedProcess)
            {
                result.Skipped.Add($"{damage.Name}: mounting a tiny disk needs root");
                continue;
            }

            string? fault = RunCase(damage);
            result.Count++;
            progress.WriteLine($"damaged stores: {damage.Name}: {fault ?? "ok"}");
            if (fault is not null)
            {
                result.Failures.Add($"{damage.Name}: {fault}");
            }
        }

        return result;
    }

    /// <summary>
    /// Gives null when the row behaved as expected, otherwise the fault. Exceptions from preparing
    /// or playing become faults too, but one thrown by the cleanup leaves this method.
    /// </summary>
    private static string? RunCase(DamageCase damage)
    {
        string root = Directory.CreateTempSubdirectory("ridgehaul-damage-").FullName;
        // The data folder sits one level below the temporary root, so a row can delete it or put a
        // file in its place.
        string folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        bool mounted = false;
        SqliteConnection? holder = null;
        bool echo = Log.EchoToStandardError;
        // The rows provoke errors on purpose, so the log is kept off the console and its setting
        // restored at the end.
        Log.EchoToStandardError = false;
        try
        {
            if (damage.NeedsTinyDisk)
            {
                // Mounted before anything is written, since Fill must hit the small disk and not
                // the real one. The flag is set after success, so a failed mount is not unmounted.
                Mount(folder);
                mounted = true;
            }

            if (damage.Expected == Outcome.Held)
            {
                // The lock needs an existing database, and the game then opens one that is sound
                // in itself.
                WriteSound(folder);
                holder = new SqliteConnection($"Data Source={Store(folder)};Pooling=False");
                holder.Open();
                using SqliteCommand hold = holder.CreateCommand();
                // SQLite takes the write lock at once with IMMEDIATE; a plain BEGIN would wait
                // until the first statement. The transaction stays open until the connection is
                // disposed in the cleanup.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
            }

            damage.Spoil(folder);
            return Play(damage, folder);
        }
        catch (Exception e)
        {
            return $"threw {e}";
        }
        finally
        {
            // The order matters: the lock goes first, then the folder's rights are restored, then
            // the disk is unmounted, and only then can the tree be deleted. Play has disposed its
            // store by now, so it holds no file open on the mount.
            holder?.Dispose();
            Log.EchoToStandardError = echo;
            damage.Undo?.Invoke(folder);
            if (mounted)
            {
                Command("umount", folder);
            }

            if (File.Exists(folder))
            {
                File.Delete(folder);
            }

            Directory.Delete(root, recursive: true);
        }
    }

    // the start the game makes: store, scenes, banner, a couple of seconds of frames
    private static string? Play(DamageCase damage, string folder)
    {
        using LogCapture log = Log.Capture();
        Engine.Reset();
        // Exceptions in game code end up in the log instead of ending the tick; they are looked
        // for there further down.
        Engine.RethrowExceptions = false;
        SettingsStore store = SettingsStore.Open(folder);
        // The store has to be in place before the scenes and the notice start.
        Prefs.Store = store;
        try
        {
            GameScenes.Register(Engine.SceneManager);
            SaveProblemNotice notice = SaveProblemNotice.Create();
            Engine.SceneManager.LoadScene(SceneIndex.Splash);
            // Two seconds of frames at 60 a second.
            Ticks(120);

            if (damage.Expected is Outcome.FullDuringPlay)
            {
                string filler = Path.Combine(folder, "filler");
                Fill(folder);
                // 64 KiB need room that the filled disk no longer has, so this write has to fail.
                Prefs.SetString(StoredKeys.CompanyName, new string('x', 64 * 1024));
                Ticks(2);
                // Comparing with true makes a missing problem text count as unreported as well.
                if (store.IsEverythingSaved || store.Problem?.Contains("disk is full", StringComparison.Ordinal) != true)
                {
                    return $"a write to a full disk was not reported (problem: {store.Problem ?? "none"})";
                }

                // Making room is not enough by itself: the next small write must also bring the
                // large held-back value to disk, or IsEverythingSaved stays false.
                File.Delete(filler);
                Prefs.SetInt(StoredKeys.Coins, 42);
                if (!store.IsEverythingSaved)
                {
                    return $"the held-back write was not saved once there was room ({store.Problem})";
                }
            }

            if (damage.Expected is Outcome.Held)
            {
                Prefs.SetInt(StoredKeys.Coins, 42);
                if (store.IsEverythingSaved || store.Problem?.Contains("another program", StringComparison.Ordinal) != true)
                {
                    return $"a write under a held lock was not reported (problem: {store.Problem ?? "none"})";
                }
            }

            // Gives the notice time to react to the last write before the banner is read.
            Ticks(2);
            string? exception = log.Lines.Where(l => l.Text.StartsWith("Exception in", StringComparison.Ordinal)).Select(l => l.Text).FirstOrDefault();
            if (exception is not null)
            {
                return "the game threw: " + exception;
            }

            // Both scenes count, as the splash may or may not have handed over by now.
            if (Engine.SceneManager.ActiveSceneIndex != SceneIndex.Splash && Engine.SceneManager.ActiveSceneIndex != SceneIndex.CompanySetup)
            {
                return $"the game did not reach its first scenes (scene {Engine.SceneManager.ActiveSceneIndex})";
            }

            // The folder check covers the row where a file took its place, which would make the
            // listing throw. Entries are listed, not just files, because the thing kept aside may
            // itself be a folder.
            bool aside = Directory.Exists(folder) && Directory.GetFileSystemEntries(folder, SettingsStore.FileName + ".damaged-*").Length > 0;
            bool banner = notice.banner!.ActiveSelf && notice.message!.Value.StartsWith(SaveProblemNotice.Prefix, StringComparison.Ordinal);
            // An arm matches when its expectation is broken, so falling through to null is the
            // pass. In the row where the disk fills during play, the banner is read after the
            // write was saved, so it must still be showing then.
            return damage.Expected switch
            {
                Outcome.KeptAside when !store.IsPersistent || !aside => $"expected the store kept aside and a fresh one (persistent {store.IsPersistent}, kept aside {aside})",
                Outcome.InMemory when store.IsPersistent || !banner => $"expected a store in memory and the banner (persistent {store.IsPersistent}, banner {banner})",
                Outcome.Held or Outcome.FullDuringPlay when !banner => "the banner did not say progress cannot be saved",
                _ => null,
            };
        }
        finally
        {
            // Reset comes first, while Prefs still points to an open store; the store is closed
            // after that and then detached.
            Engine.Reset();
            store.Dispose();
            Prefs.Store = null;
        }
    }

    private static void Ticks(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    private static string Store(string folder) => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>
    /// Leaves a closed, healthy store with about 20 KB of values, enough for a cut in half to lose
    /// real data.
    /// </summary>
    private static void WriteSound(string folder)
    {
        using SettingsStore store = SettingsStore.Open(folder);
        store.SetInt(StoredKeys.Coins, 777);
        for (int i = 0; i < 200; i++)
        {
            store.SetString("key" + i, new string('x', 100));
        }
    }

    private static void Truncate(string file)
    {
        using FileStream stream = File.Open(file, FileMode.Open);
        // Keeps the first half, so the file still begins like a database but lacks later pages.
        stream.SetLength(stream.Length / 2);
    }

    private static void Sql(string folder, string sql)
    {
        // Opening creates the file if it is missing. Without pooling, disposing really closes it
        // before the game opens it.
        using var connection = new SqliteConnection($"Data Source={Store(folder)};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same garbage in each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    // root passes every permission check, so root makes the folder immutable instead
    private static void MakeReadOnly(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Command("chattr", "+i", folder);
        }
        else
        {
            // Without the write right, files in the folder can be read but none created, renamed
            // or deleted.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Mirrors MakeReadOnly's two branches; without it the cleanup could not delete the folder.
    /// </summary>
    private static void MakeWritable(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Command("chattr", "-i", folder);
        }
        else
        {
            File.SetUnixFileMode(folder, SettingsStore.PrivateFolderMode);
        }
    }

    /// <summary>
    /// One megabyte held in memory, which Fill uses up within 256 blocks.
    /// </summary>
    private static void Mount(string folder) => Command("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder);

    // fills the disk under the folder to the last byte
    private static void Fill(string folder)
    {
        // A buffer size of 1 turns FileStream's buffering off, so a full disk shows at the write
        // inside the try and not later when the stream is closed.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            // Ends only through the exception, so call this on a small mount.
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // full
        }

        try
        {
            // A whole block may fail while part of one is still free; single bytes use up that
            // rest.
            for (int i = 0; i < 4096; i++)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // full to the byte
        }
    }

    private static void Command(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            // Each argument goes to the program as it is, without a shell or quoting.
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Read to the end before waiting: a program that filled the pipe would otherwise block
        // while this side waits for its exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new IOException($"{name} {string.Join(' ', args)} failed: {errors}");
        }
    }
}
