/*
 * Run works through the kills one after another: it picks a store folder, and Round starts a child
 * process on it, gathers the printed lines, kills it after a random delay and hands the lines to
 * Check. Check replays them into the last acknowledged snapshot plus the keys of an unfinished
 * step, then reopens the store and compares key by key. Rounds share the SoakResult, which
 * collects counts and failure texts, and usually the folder, so a child mostly starts from what
 * the previous one left on disk.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Soak;

/// <summary>
/// Starts <see cref="KillChild"/>, kills it at a random moment, and checks the store it left:
/// every acknowledged step must be there, the step under way must have landed whole or not at
/// all, and the store must open without being kept aside. A folder is kept until every truck in
/// it is owned (purchases cannot be undone), so most children open a store a kill left behind.
/// </summary>
public static class KillSoak
{
    /// <summary>Ends every line the child prints; a line without it was cut short by the kill.</summary>
    public const string LineEnd = " $";

    /// <summary>
    /// The seed fixes the child seeds and the delays, two draws per kill, but not how far a child
    /// has got when its delay ends, so a failure may not recur with the same seed. The stores are
    /// deleted at the end even after failures; only the texts in the result remain.
    /// </summary>
    public static SoakResult Run(int kills, int seed, TextWriter progress)
    {
        var random = new Random(seed);
        var result = new SoakResult("kill");
        string root = Directory.CreateTempSubdirectory("ridgehaul-kill-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            string folder = Path.Combine(root, "1");
            for (int kill = 1; kill <= kills; kill++)
            {
                // For the first kill folder 1 does not exist yet, so its name stands. A later
                // folder takes the number of the current kill, which no earlier folder can have.
                if (AllTrucksOwned(folder))
                {
                    folder = Path.Combine(root, kill.ToString(CultureInfo.InvariantCulture));
                }

                Round(folder, random.Next(), random.Next(50, 1200), result, $"kill {kill} (seed {seed})");
                if (kill % 50 == 0 || kill == kills)
                {
                    progress.WriteLine($"kill soak: {kill}/{kills} kills, {result.Steps} steps acknowledged, {result.Failures.Count} failures, {clock.Elapsed:hh\\:mm\\:ss}");
                }
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        result.Count = kills;
        return result;
    }

    private static void Round(string folder, int childSeed, int killAfterMs, SoakResult result, string context)
    {
        var lines = new List<string>();
        var errors = new System.Text.StringBuilder();
        using (Process child = StartChild(folder, childSeed))
        {
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (lines)
                    {
                        lines.Add(e.Data);
                    }
                }
            };
            child.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (errors)
                    {
                        errors.AppendLine(e.Data);
                    }
                }
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // the kill clock starts once the child has opened its store and said so
            var wait = Stopwatch.StartNew();
            while (!HasLine(lines, "R ") && !child.HasExited && wait.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(5);
            }

            Thread.Sleep(killAfterMs);
            // The child loops without end, so an exit before the kill is a failure whatever its
            // exit code, and the store is not checked in this round.
            if (child.HasExited)
            {
                child.WaitForExit();
                result.Failures.Add($"{context}: the child ended by itself ({child.ExitCode}): {errors}");
                return;
            }

            child.Kill(entireProcessTree: true);
            // Without a timeout, WaitForExit also waits until the redirected output has been read
            // to its end, so Check can go through the list without the lock.
            child.WaitForExit();
        }

        Check(folder, lines, result, context, errors.ToString());
    }

    private static void Check(string folder, List<string> lines, SoakResult result, string context, string errors)
    {
        Dictionary<string, string>? acknowledged = null;
        string[]? underWay = null;
        foreach (string whole in lines)
        {
            if (!whole.EndsWith(LineEnd, StringComparison.Ordinal))
            {
                // cut short: an acknowledgement not fully printed acknowledges nothing, and a
                // step announced in part had not started
                continue;
            }

            string line = whole[..^LineEnd.Length];
            if (line.StartsWith("R ", StringComparison.Ordinal))
            {
                acknowledged = StoreSnapshot.Parse(line[2..]);
            }
            else if (line.StartsWith("I ", StringComparison.Ordinal))
            {
                // "I 7 buy a,b" splits into four parts, the last being the keys, so a key must
                // hold neither a space nor a comma.
                underWay = line.Split(' ')[3].Split(',');
            }
            else if (line.StartsWith("A ", StringComparison.Ordinal))
            {
                // In "A 7 snapshot" the search from index 2 finds the space after the number, and
                // the rest is the snapshot. With underWay cleared, the finished step's keys must
                // now match exactly, like the others.
                acknowledged = StoreSnapshot.Parse(line[(line.IndexOf(' ', 2) + 1)..]);
                underWay = null;
                result.Steps++;
            }
            else if (line.StartsWith("X ", StringComparison.Ordinal))
            {
                result.Failures.Add($"{context}: {line}");
            }
        }

        if (acknowledged is null)
        {
            result.Failures.Add($"{context}: the child never opened its store: {errors}");
            return;
        }

        using LogCapture log = Log.Capture();
        using SettingsStore store = SettingsStore.Open(folder);
        if (!store.IsPersistent || log.Lines.Any(l => l.Level == LogLevel.Error))
        {
            result.Failures.Add($"{context}: the store did not open cleanly: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
            return;
        }

        Dictionary<string, string> found = StoreSnapshot.Take(store);
        var group = new HashSet<string>(underWay ?? [], StringComparer.Ordinal);
        int changedInGroup = 0;
        foreach (string key in StoreSnapshot.Keys)
        {
            string? want = acknowledged.GetValueOrDefault(key);
            string? have = found.GetValueOrDefault(key);
            if (group.Contains(key))
            {
                changedInGroup += want == have ? 0 : 1;
            }
            else if (want != have)
            {
                result.LostWrites++;
                result.Failures.Add($"{context}: {key} is {have ?? "absent"}, acknowledged {want ?? "absent"}");
            }
        }

        // A group key counts as changed when it differs from its acknowledged value. For a
        // purchase of three keys, 0 means nothing landed and 3 that all of it did; 1 or 2 is a
        // partial step. With no step under way the group is empty and the count stays 0.
        if (changedInGroup != 0 && changedInGroup != group.Count)
        {
            result.PartialSteps++;
            result.Failures.Add($"{context}: the step under way landed in part: {changedInGroup} of {string.Join(',', group)}");
        }
    }

    private static bool AllTrucksOwned(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return false;
        }

        using SettingsStore store = SettingsStore.Open(folder);
        // The first model is left out because the child buys from index 1 up.
        return Ridgehaul.Game.Garage.TruckCatalogue.ModelNames.Skip(1).All(store.HasKey);
    }

    private static bool HasLine(List<string> lines, string prefix)
    {
        // The output handler adds lines on another thread while Round polls, and a list must not
        // change while it is enumerated.
        lock (lines)
        {
            return lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
        }
    }

    private static Process StartChild(string folder, int seed)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { typeof(KillChild).Assembly.Location, "kill-child", folder, seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }
}
