/*
 * Checks that every write the settings store has returned from is still there after the writing
 * process is killed. In each round RunAndKill starts a separate writer, collects the index it
 * prints per write and kills it after a random delay; the test then opens the same folder and
 * looks up each reported key. The writer has to be its own process so that the kill skips all
 * clean-up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

public sealed class CrashSafetyTests
{
    private const int Rounds = 20;
    private const int WritesPerChild = 1_000_000;

    [Fact]
    public void EveryReturnedWriteSurvivesAKillMidBurst()
    {
        // The seed goes into every failure message, so the same delays can be used again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        using var folder = new TempFolder();

        // one folder for all rounds, so each round also opens a store left behind by a kill
        for (int round = 1; round <= Rounds; round++)
        {
            // Each round gets its own range of values, from 1,000,000 in round 1 and 2,000,000 in
            // round 2, so a value left by an earlier round cannot pass for a new one.
            int valueBase = round * WritesPerChild;
            int delayMs = random.Next(0, 120);
            (List<int> reported, string childErrors) = RunAndKill(folder.Path, valueBase, delayMs);
            string context = $"round {round}, seed {seed}, killed {delayMs} ms after the first write, child stderr: {childErrors}";

            Assert.True(reported.Count > 0, context);
            // Indexes must run 0, 1, 2 without a gap, or a lost report could hide a lost write.
            for (int i = 0; i < reported.Count; i++)
            {
                Assert.True(reported[i] == i, $"child reported {reported[i]} at position {i}; {context}");
            }

            using LogCapture log = Log.Capture();
            using SettingsStore store = SettingsStore.Open(folder.Path);
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains(folder.Path));
            foreach (int i in reported)
            {
                // The default of -1 lies outside every round's range, so a missing key fails the
                // comparison below.
                int found = store.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1);
                Assert.True(found == valueBase + i, $"k{i} is {found}, expected {valueBase + i} ({reported.Count} writes reported); {context}");
            }
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    private static (List<int> Reported, string Errors) RunAndKill(string directory, int valueBase, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { WriterPath(), directory, valueBase.ToString(CultureInfo.InvariantCulture), WritesPerChild.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
        // Standard error is drained in the background, so the child cannot block on a full error
        // pipe while standard output is being read.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        var reported = new List<int>();
        // Waiting for the first line keeps start-up time out of the delay. Null means the child
        // ended without printing; the empty list then fails the caller's count check, which shows
        // the child's errors.
        string? first = child.StandardOutput.ReadLine();
        if (first != null)
        {
            reported.Add(int.Parse(first, CultureInfo.InvariantCulture));
            Thread.Sleep(delayMs);
        }

        child.Kill();
        child.WaitForExit();

        // whatever is still in the pipe was printed after its write returned, so it counts too
        while (child.StandardOutput.ReadLine() is { } line)
        {
            reported.Add(int.Parse(line, CultureInfo.InvariantCulture));
        }

        return (reported, errors.Result);
    }

    private static string WriterPath()
    {
        // The path is read from metadata on the test assembly; Single throws if the key is missing
        // or appears twice.
        string path = typeof(CrashSafetyTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(File.Exists(path), $"store writer not built at {path}");
        return path;
    }
}
