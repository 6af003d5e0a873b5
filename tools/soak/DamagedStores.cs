/*
 * Starts the game on data folders spoiled in many ways and reports where it fails to cope. Run
 * takes the rows of Cases in turn and skips those that need root when it has none; RunCase builds
 * a temporary root with a data folder in it, spoils the folder, and lets Play start the game and
 * compare what it shows with the row's outcome. After that the files beside the folder are
 * checked, the damage is undone, and FoundAgain starts the game once more to look for the
 * progress. A fault travels as text, and null means the step passed. Engine, Prefs and Log are
 * process-wide, so cases must run one at a time.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ridgehaul.Game;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Notices;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

// the table mounts tiny disks and changes file rights the Linux way
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Ridgehaul.Soak;

/// <summary>
/// Every way the data folder can be unusable at start (and a disk that fills during play),
/// each started through the game's own front door (<see cref="GameSession.Start"/>: lock, log,
/// store, salvage) as a player's start is. For each the game must start and reach its first
/// scenes and show what the row expects; nothing outside the data folder may change; and where
/// the player's progress still exists, a new start once the cause is put right must find it.
/// </summary>
public static class DamagedStores
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The amount WriteSound saves; finding it again is how Play and FoundAgain tell the player's
    /// own store from a new or foreign one.
    /// </summary>
    private const int Coins = 777;

    /// <summary>The table: name, what the player must see, and how the folder is spoiled (and put right).</summary>
    public static readonly DamageCase[] Cases =
    [
        new("garbage in the store", Outcome.KeptAside, f => File.WriteAllBytes(Store(f), RandomBytes(8192))),
        new("a truncated store", Outcome.KeptAside, f => { WriteSound(f); Truncate(Store(f)); }),
        new("a 0-byte store", Outcome.KeptAside, f => File.WriteAllBytes(Store(f), [])),
        new("another store's -wal", Outcome.LogKeptAside, ForeignLog, HasProgress: true),
        new("the data folder is a file", Outcome.MemoryWithBanner, f => { Directory.Delete(f); File.WriteAllText(f, "not a folder"); }),
        new("settings.db is a folder", Outcome.KeptAside, f => Directory.CreateDirectory(Store(f))),
        new("settings.db-wal is a folder", Outcome.KeptAside, f => { WriteSound(f); Directory.CreateDirectory(Store(f) + "-wal"); }),
        new("another program's database", Outcome.KeptAside, f => Sql(f, "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT)")),
        new("settings is a view", Outcome.KeptAside, f => Sql(f, "CREATE TABLE t (key, kind, value); CREATE VIEW settings AS SELECT * FROM t")),
        new("a NULL key", Outcome.KeptAside, f => Sql(f, "CREATE TABLE settings (key TEXT, kind INTEGER, value); INSERT INTO settings VALUES (NULL, 0, 1)")),
        new("settings of another shape", Outcome.KeptAside, f => Sql(f, "CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT)")),
        new("a read-only data folder", Outcome.LoadedWithBanner, f => { WriteSound(f); MakeReadOnly(f); }, MakeWritable, HasProgress: true),
        new("a store another user owns", Outcome.MemoryWithBanner, f => { WriteSound(f); Command("chown", "65534:65534", Store(f)); }, f => Command("chown", "0:0", Store(f)), HasProgress: true, AsPlayerOverAnotherUsersFile: true),
        new("a full disk at start, lock file there", Outcome.FullAtStart, f => { WriteSound(f); LeaveLockFile(f); Fill(f); }, Free, HasProgress: true, NeedsTinyDisk: true),
        new("a full disk at start, no lock file yet", Outcome.FullAtStart, f => { WriteSound(f); Fill(f); }, Free, HasProgress: true, NeedsTinyDisk: true),
        new("the disk fills during play", Outcome.FullDuringPlay, WriteSound, HasProgress: true, NeedsTinyDisk: true),
        new("another program holds the write lock", Outcome.Held, _ => { }),
        new("a link at settings.db", Outcome.MemoryWithBanner, f => { WriteSound(f); File.Move(Store(f), Outside(f, "linked.db")); File.CreateSymbolicLink(Store(f), Outside(f, "linked.db")); }, f => { File.Delete(Store(f)); File.Move(Outside(f, "linked.db"), Store(f)); }, HasProgress: true),
        new("a link at settings.db-wal", Outcome.MemoryWithBanner, f => { WriteSound(f); LinkOut(f, SettingsStore.FileName + "-wal"); }, f => File.Delete(Store(f) + "-wal"), HasProgress: true),
        new("a link at settings.db-shm", Outcome.MemoryWithBanner, f => { WriteSound(f); LinkOut(f, SettingsStore.FileName + "-shm"); }, f => File.Delete(Store(f) + "-shm"), HasProgress: true),
        new("a link at ridgehaul.lock", Outcome.NotWrittenBanner, f => { WriteSound(f); LinkOut(f, DataFolderLock.FileName); }, HasProgress: true),
        new("a link at logs/ridgehaul.log", Outcome.NotWrittenBanner, f => { WriteSound(f); Directory.CreateDirectory(Path.Combine(f, "logs")); LinkOut(f, Path.Combine("logs", GameIdentity.App.LogFileName)); }, HasProgress: true),
        new("a link at analytics.jsonl", Outcome.NotWrittenBanner, f => { WriteSound(f); LinkOut(f, LocalAnalytics.FileName); }, HasProgress: true),
    ];

    public static SoakResult Run(TextWriter progress)
    {
        var result = new SoakResult("damaged stores");
        foreach (DamageCase damage in Cases)
        {
            if (damage.NeedsTinyDisk && !Environment.IsPrivilegedProcess)
            {
                // A skipped row is listed with its reason but not added to Count, so Count holds
                // just the cases that ran.
                result.Skipped.Add($"{damage.Name}: mounting a tiny disk needs root");
                continue;
            }

            if (damage.AsPlayerOverAnotherUsersFile && !Environment.IsPrivilegedProcess)
            {
                result.Skipped.Add($"{damage.Name}: giving a file to another user needs root");
                continue;
            }

            (string? fault, string seen) = RunCase(damage);
            result.Count++;
            progress.WriteLine($"damaged stores: {damage.Name}: {seen}: {fault ?? "ok"}");
            if (fault is not null)
            {
                result.Failures.Add($"{damage.Name}: {fault}");
                // Loss is recognised by the word "progress" in the fault, so messages in Play and
                // FoundAgain that report it must keep that word.
                if (damage.HasProgress && fault.Contains("progress", StringComparison.Ordinal))
                {
                    result.LostWrites++;
                }
            }
        }

        progress.WriteLine($"damaged stores: {result.LostWrites} progress lost");
        return result;
    }

    private static (string? Fault, string Seen) RunCase(DamageCase damage)
    {
        // The data folder is a child of this root, so files that play the part of the player's
        // other files can lie beside it and still be removed with it.
        string root = Directory.CreateTempSubdirectory("ridgehaul-damage-").FullName;
        string folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        bool mounted = false;
        SqliteConnection? holder = null;
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        // Reported if something throws before Play has set a description of its own.
        string seen = "not started";
        try
        {
            if (damage.NeedsTinyDisk)
            {
                // Mounted before anything is written, since a mount hides what the folder held
                // before. The flag is set only after Mount returns, so the cleanup does not
                // unmount what was never mounted.
                Mount(folder);
                mounted = true;
            }

            if (damage.Expected == Outcome.Held)
            {
                // The sound store must be written before the lock is taken, or this write would be
                // the one that is blocked.
                WriteSound(folder);
                holder = new SqliteConnection($"Data Source={Store(folder)};Pooling=False");
                holder.Open();
                using SqliteCommand hold = holder.CreateCommand();
                // Takes SQLite's write lock at once instead of at the first write, and keeps it
                // for as long as this connection is open.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
            }

            damage.Spoil(folder);
            // Taken after Spoil, because the link rows create their outside files there, and
            // before the game runs, so any difference is the game's doing.
            Dictionary<string, string> outside = Outsides(root, folder);
            string? fault;
            // A using over null does nothing, so other rows run with their normal rights. The
            // scope ends before Undo, whose chown needs root's power back.
            using (damage.AsPlayerOverAnotherUsersFile ? WithoutFileOverrides.Start() : null)
            {
                fault = Play(damage, folder, out seen);
            }

            holder?.Dispose();
            holder = null;
            // The first fault wins: the outside files are compared only if Play found nothing
            // wrong.
            fault ??= Untouched(root, folder, outside);
            // Undo runs even after a fault, but the second start is tried only when there is none,
            // so a case reports its first failure.
            damage.Undo?.Invoke(folder);
            if (fault is null && damage.HasProgress)
            {
                fault = FoundAgain(damage, folder);
            }

            return (fault, seen);
        }
        catch (Exception e)
        {
            // A failing step, such as a command that exits with an error, becomes the case's fault
            // and the remaining rows still run.
            return ($"threw {e}", seen);
        }
        finally
        {
            holder?.Dispose();
            Log.EchoToStandardError = echo;
            // Repeated here because a throw may have skipped Undo, and a folder that is still
            // read-only could not be emptied below. Doing it twice does no harm.
            if (damage.Expected == Outcome.LoadedWithBanner)
            {
                MakeWritable(folder);
            }

            // The mount has to go before the recursive delete, since a directory in use as a mount
            // point cannot be removed.
            if (mounted)
            {
                // lazily: a file the game failed to close must not take the harness down with it
                Command("umount", "-l", folder);
            }

            if (File.Exists(folder))
            {
                File.Delete(folder);
            }

            Directory.Delete(root, recursive: true);
        }
    }

    // the start a player makes: lock, log, store, scenes, banner, a couple of seconds of frames
    private static string? Play(DamageCase damage, string folder, out string seen)
    {
        seen = "the game did not start";
        using LogCapture log = Log.Capture();
        Engine.Reset();
        // With rethrowing off, an exception in the game does not end the run here; it is looked
        // for afterwards in the captured log.
        Engine.RethrowExceptions = false;
        using GameSession? session = GameSession.Start(folder, seed: 1, urlOpener: null);
        try
        {
            if (session is null)
            {
                return "the game refused to start: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
            }

            SettingsStore store = Prefs.Store;
            // Read before any frame runs, so it tells what the start itself loaded.
            bool loaded = store.GetInt(StoredKeys.Coins) == Coins;
            // 120 frames of 1/60 s are two seconds of play.
            Ticks(120);
            if (Analytics.Platform is LocalAnalytics analytics)
            {
                // Logs an event, so that the analytics file is written to and the row with a link
                // in its place is put to the test.
                analytics.StartDefaultApp();
                analytics.LogEvent("SoakStart");
            }

            string? during = DuringPlay(damage, store, folder);
            // Two more frames let the effect of DuringPlay reach the banner before it is read.
            Ticks(2);
            (bool banner, string text) = Banner();
            // One row turns the data folder into a file, and listing that would throw, hence the
            // check first. Entries of both kinds are listed because the thing moved aside may be a
            // folder.
            bool aside = Directory.Exists(folder) && Directory.GetFileSystemEntries(folder, SettingsStore.FileName + ".damaged-*").Length > 0;
            bool damagedNotice = store.DamagedCopy is not null;
            seen = $"{(loaded ? "progress loaded" : "a new player's start")}, {(banner ? $"banner \"{text}\"" : "no banner")}"
                + $"{(damagedNotice ? store.DamagedCopyKeptProgress ? ", damaged-save notice (progress kept)" : ", damaged-save notice" : string.Empty)}";
            // Returned only now, after seen is filled in, so the progress line still describes
            // what the player saw.
            if (during is not null)
            {
                return during;
            }

            string? exception = log.Lines.Where(l => l.Text.StartsWith("Exception in", StringComparison.Ordinal)).Select(l => l.Text).FirstOrDefault();
            if (exception is not null)
            {
                return "the game threw: " + exception;
            }

            if (Engine.SceneManager.ActiveSceneIndex != SceneIndex.Splash && Engine.SceneManager.ActiveSceneIndex != SceneIndex.CompanySetup)
            {
                return $"the game did not reach its first scenes (scene {Engine.SceneManager.ActiveSceneIndex})";
            }

            // Both the visible banner and its opening words count; a banner about some other file
            // does not pass as "cannot save".
            bool cantSave = banner && text.StartsWith(SaveProblemNotice.Prefix, StringComparison.Ordinal);
            // Each arm describes a failure: it matches when its outcome was expected and a
            // condition is broken, and all else falls through to null. For MemoryWithBanner, a
            // store that is not persistent, nothing kept aside and the right banner match no arm,
            // so the case passes. The last guard covers both Held and FullDuringPlay, and for the
            // latter the banner must still be up after room was made again.
            return damage.Expected switch
            {
                Outcome.KeptAside when !store.IsPersistent || !aside || !damagedNotice => $"expected the store kept aside, a fresh one and the notice (persistent {store.IsPersistent}, kept aside {aside}, notice {damagedNotice})",
                Outcome.LogKeptAside when !loaded || !store.DamagedCopyKeptProgress || !store.IsPersistent => $"expected the progress as last saved and the log kept aside (progress loaded {loaded}, log aside {store.DamagedCopyKeptProgress})",
                Outcome.LoadedWithBanner when !loaded || aside || !cantSave => $"expected the progress played with the banner and nothing moved (progress loaded {loaded}, banner {banner}, kept aside {aside})",
                Outcome.MemoryWithBanner when store.IsPersistent || aside || !cantSave => $"expected a store in memory and the banner, nothing moved (persistent {store.IsPersistent}, banner {banner}, kept aside {aside})",
                Outcome.NotWrittenBanner when !loaded || !store.IsPersistent || !banner || !text.StartsWith(SaveProblemNotice.NotWrittenPrefix, StringComparison.Ordinal) => $"expected the progress saved as usual and the banner naming the file not written (progress loaded {loaded}, banner \"{text}\")",
                Outcome.FullAtStart when !loaded || aside => $"expected the progress played and nothing moved (progress loaded {loaded}, kept aside {aside})",
                Outcome.Held or Outcome.FullDuringPlay when !cantSave => "the banner did not say progress cannot be saved",
                _ => null,
            };
        }
        finally
        {
            // Runs before the using declarations end, so the engine is reset first, then the
            // session is disposed, and the log capture closes last.
            Engine.Reset();
        }
    }

    // what a player does once the game runs: a write, on a disk that is or becomes full
    private static string? DuringPlay(DamageCase damage, SettingsStore store, string folder)
    {
        switch (damage.Expected)
        {
            case Outcome.FullDuringPlay:
                Fill(folder);
                // 64 KB of text cannot be squeezed into space left over in a full disk's files, so
                // this write has to fail.
                Prefs.SetString(StoredKeys.CompanyName, new string('x', 64 * 1024));
                Ticks(2);
                // Comparing with true makes a missing problem text count as not reported, just
                // like a wrong one.
                if (store.IsEverythingSaved || store.Problem?.Contains("disk is full", StringComparison.Ordinal) != true)
                {
                    return $"a write to a full disk was not reported (problem: {store.Problem ?? "none"})";
                }

                Free(folder);
                // This new write must carry the held-back company name with it; no explicit Save
                // is called here, unlike in the next case.
                Prefs.SetInt(StoredKeys.Coins, Coins + 1);
                return store.IsEverythingSaved ? null : $"the held-back write was not saved once there was room ({store.Problem})";
            case Outcome.FullAtStart:
                Prefs.SetString(StoredKeys.CompanyName, new string('x', 64 * 1024));
                // Both writes are made while the disk is full, so the new coin amount is itself
                // held back and must come through with the Save below.
                Prefs.SetInt(StoredKeys.Coins, Coins + 1);
                Ticks(2);
                if (store.IsEverythingSaved || store.Problem is null)
                {
                    return $"a write to a full disk was not reported (problem: {store.Problem ?? "none"})";
                }

                Free(folder);
                store.Save();
                return store.IsEverythingSaved ? null : $"the held-back write was not saved once there was room ({store.Problem})";
            case Outcome.Held:
                // The value 42 is not looked for later: this row has no HasProgress, so no second
                // start follows.
                Prefs.SetInt(StoredKeys.Coins, 42);
                return store.IsEverythingSaved || store.Problem?.Contains("another program", StringComparison.Ordinal) != true
                    ? $"a write under a held lock was not reported (problem: {store.Problem ?? "none"})"
                    : null;
            default:
                return null;
        }
    }

    // once the cause is put right, the player's progress (and a change saved since) is there at the next start
    private static string? FoundAgain(DamageCase damage, string folder)
    {
        using LogCapture log = Log.Capture();
        Engine.Reset();
        using GameSession? session = GameSession.Start(folder, seed: 1, urlOpener: null);
        try
        {
            if (session is null)
            {
                return "the next start was refused";
            }

            // DuringPlay raised the coins by one in the two full-disk outcomes, so 778 is expected
            // there and 777 elsewhere.
            int expected = damage.Expected is Outcome.FullAtStart or Outcome.FullDuringPlay ? Coins + 1 : Coins;
            int coins = Prefs.GetInt(StoredKeys.Coins);
            // key199 is the last key WriteSound stores, so finding it as well shows that more than
            // the coins survived.
            return coins == expected && Prefs.HasKey("key199") ? null : $"progress lost: the next start has {coins} coins, not {expected}";
        }
        finally
        {
            Engine.Reset();
        }
    }

    /// <summary>
    /// Objects are found by name. A missing banner counts as not shown and a missing text as empty,
    /// so the prefix checks in Play then fail instead of throwing.
    /// </summary>
    private static (bool Shown, string Text) Banner()
    {
        GameObject? banner = Engine.SceneManager.FindAll("SaveProblemBanner").FirstOrDefault();
        string text = Engine.SceneManager.FindAll("SaveProblemText").FirstOrDefault()?.GetComponent<Text>()?.Value ?? string.Empty;
        return (banner is { ActiveSelf: true }, text);
    }

    // every file beside the data folder, with its bytes and rights: none may change
    private static Dictionary<string, string> Outsides(string root, string folder) =>
        Directory.GetFiles(root).Where(f => f != folder).ToDictionary(f => f, f => Fingerprint(f), StringComparer.Ordinal);

    private static string? Untouched(string root, string folder, Dictionary<string, string> before)
    {
        foreach ((string file, string print) in before)
        {
            if (!File.Exists(file) || Fingerprint(file) != print)
            {
                return $"{file} outside the data folder was changed";
            }
        }

        // Looks for new files directly in the root. The data path itself is left out because in
        // one row it is a file and would be listed.
        string? added = Directory.GetFiles(root).FirstOrDefault(f => f != folder && !before.ContainsKey(f));
        return added is null ? null : $"{added} was made outside the data folder";
    }

    /// <summary>
    /// Joins a hash of the bytes with the file's rights, so a mere change of rights counts as a
    /// change too.
    /// </summary>
    private static string Fingerprint(string file) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))) + " " + File.GetUnixFileMode(file);

    /// <summary>
    /// The path lies beside the data folder, where Outsides looks. Slashes become dashes to keep it
    /// one level deep: logs/x gives outside-logs-x.
    /// </summary>
    private static string Outside(string folder, string name) => Path.Combine(Path.GetDirectoryName(folder)!, "outside-" + name.Replace('/', '-'));

    // a link from the data folder to a file of the player's outside it, which the game must not touch
    private static void LinkOut(string folder, string name)
    {
        string target = Outside(folder, name);
        File.WriteAllText(target, "the player's own file\n");
        // Owner reads and writes, all others read. Set explicitly so it does not depend on the
        // process's umask, and a game that tightened the rights through the link would be noticed.
        File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        File.CreateSymbolicLink(Path.Combine(folder, name), target);
    }

    // the log of another store, holding a write of coins it never folded, where this store's log would be
    private static void ForeignLog(string folder)
    {
        WriteSound(folder);
        string other = Path.Combine(Path.GetDirectoryName(folder)!, "other");
        using (SettingsStore store = SettingsStore.Open(other))
        {
            store.SetInt(StoredKeys.Coins, 777777);
            // Copied while the other store is still open, because SQLite normally folds the log
            // into the database and deletes it when the last connection closes. Its 777777 coins
            // would show up if the log were applied to this store.
            File.Copy(store.FilePath + "-wal", Store(folder) + "-wal");
        }

        Directory.Delete(other, recursive: true);
    }

    /// <summary>
    /// Takes the lock and gives it back at once, so the file exists before Fill uses up the space.
    /// Nothing is done if the lock cannot be taken.
    /// </summary>
    private static void LeaveLockFile(string folder) => DataFolderLock.TryTake(folder)?.Dispose();

    /// <summary>
    /// Removes the file Fill made. Deleting an absent file is no error, so Undo may call this again
    /// after DuringPlay has.
    /// </summary>
    private static void Free(string folder) => File.Delete(Path.Combine(folder, "filler"));

    private static void Ticks(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    private static string Store(string folder) => Path.Combine(folder, SettingsStore.FileName);

    private static void WriteSound(string folder)
    {
        using SettingsStore store = SettingsStore.Open(folder);
        // One batch for all 201 values; it ends before the store is closed, as the inner using is
        // disposed first.
        using (store.BeginBatch())
        {
            store.SetInt(StoredKeys.Coins, Coins);
            for (int i = 0; i < 200; i++)
            {
                store.SetString("key" + i, new string('x', 100));
            }
        }
    }

    private static void Truncate(string file)
    {
        using FileStream stream = File.Open(file, FileMode.Open);
        // Keeps the first half with the database header, so the file still looks like a store but
        // its later pages are gone.
        stream.SetLength(stream.Length / 2);
    }

    private static void Sql(string folder, string sql)
    {
        // The rows that use this write no store first, so opening the connection creates the
        // database. Without pooling, disposing it really closes the file before the game opens it.
        using var connection = new SqliteConnection($"Data Source={Store(folder)};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same garbage in each run, so a failure can be repeated.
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
            // The folder can still be listed and its files opened, but nothing in it can be
            // created, renamed or deleted.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    private static void MakeWritable(string folder)
    {
        // The cleanup in RunCase may come here when the folder is missing, and then there is
        // nothing to change.
        if (!Directory.Exists(folder))
        {
            return;
        }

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
    /// One megabyte leaves room for the sound store and is quickly filled.
    /// </summary>
    private static void Mount(string folder) => Command("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder);

    // fills the disk under the folder to the last byte
    private static void Fill(string folder)
    {
        // A buffer size of 1 turns off the stream's own buffering, so a full disk is reported by
        // the write inside the try and not later when the stream is disposed.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                // The loop has no other end than the IOException of a full disk, so the folder
                // must be on the tiny mount.
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // full
        }

        try
        {
            // A whole block may fail with up to 4095 bytes still free; single bytes use those up,
            // and 4096 attempts are enough to reach the end.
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
            // Passed one by one, so paths with spaces need no quoting.
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the error pipe would otherwise block
        // while this process waits for it to exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new IOException($"{name} {string.Join(' ', args)} failed: {errors}");
        }
    }
}
