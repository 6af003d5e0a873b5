namespace Ridgehaul.Platform.Core;

/// <summary>
/// Files other than the store that the game could not write where it meant to (a link at the
/// log, the lock or the analytics file, say): each new one is logged and counted, so the
/// screen can say it once. Safe to call from any thread.
/// </summary>
public static class FileProblems
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal);
    private static string? latest;
    private static int reports;

    static FileProblems() => Engine.AddResetStep(Clear);

    /// <summary>Counts the problems reported so far: it changes each time a new one appears.</summary>
    public static int Reports
    {
        get
        {
            lock (Gate)
            {
                return reports;
            }
        }
    }

    /// <summary>The latest problem, or null when there was none.</summary>
    public static string? Latest
    {
        get
        {
            lock (Gate)
            {
                return latest;
            }
        }
    }

    /// <summary>Logs <paramref name="problem"/> and counts it the first time it is told.</summary>
    public static void Report(string problem)
    {
        lock (Gate)
        {
            if (!Known.Add(problem))
            {
                return;
            }

            latest = problem;
            reports++;
        }

        Log.Error($"Not written: {problem}");
    }

    /// <summary>Forgets every problem (a new session starts with none).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Known.Clear();
            latest = null;
            reports = 0;
        }
    }
}
