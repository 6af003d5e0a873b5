using System.Text;
using System.Text.Json;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The offline analytics platform: once its app is up, each event is appended to
/// analytics.jsonl in the data folder as one JSON line (name, time, parameters). Events
/// logged before that wait in memory, as a phone client queues them. A line is written whole
/// in one append or not at all; a cut-off last line left by an earlier run is dropped at start.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsPlatform
{
    public const string FileName = "analytics.jsonl";

    // events waiting for the app to come up; a platform that never comes up keeps only the latest
    private const int MaxWaiting = 100;

    private readonly object gate = new();
    private readonly string folder;
    private readonly List<string> waiting = new();
    private bool running;

    public LocalAnalytics(string dataFolder)
    {
        folder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    public bool IsRunning
    {
        get
        {
            lock (gate)
            {
                return running;
            }
        }
    }

    /// <summary>The data folder must exist for events to be written; the answer comes on a worker thread.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) =>
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                SafeFile.CreateFolder(folder);
                onComplete(DependencyStatus.Available);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: the data folder {folder} cannot be made: {e.Message}");
                onComplete(DependencyStatus.UnavailableMissing);
            }
        });

    public void StartDefaultApp()
    {
        lock (gate)
        {
            if (running)
            {
                return;
            }

            running = true;
            DropCutOffLine();
            foreach (string line in waiting)
            {
                Append(line);
            }

            waiting.Clear();
        }

        Log.Info($"Analytics started; events go to {FilePath}.");
    }

    public void LogEvent(string name)
    {
        string line = Line(name, DateTimeOffset.UtcNow);
        lock (gate)
        {
            if (running)
            {
                Append(line);
                return;
            }

            if (waiting.Count == MaxWaiting)
            {
                waiting.RemoveAt(0);
            }

            waiting.Add(line);
        }
    }

    private static string Line(string name, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("time", time);
            json.WriteStartObject("parameters");
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            using FileStream file = SafeFile.OpenWrite(FilePath, FileMode.Append);
            long before = file.Length;
            try
            {
                file.Write(bytes);
            }
            catch (IOException)
            {
                // a full disk may take part of the line: take it back, so the file holds whole lines only
                file.SetLength(before);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SafeFile.IsLink(FilePath))
            {
                FileProblems.Report(e.Message);
            }

            Log.Error($"Analytics: cannot write {FilePath}: {e.Message}");
        }
    }

    // a line cut off by a crash or a full disk in an earlier run would spoil the next line appended to it
    private void DropCutOffLine()
    {
        try
        {
            if (!File.Exists(FilePath) || SafeFile.IsLink(FilePath))
            {
                return;
            }

            using FileStream file = SafeFile.OpenWrite(FilePath, FileMode.OpenOrCreate);
            long length = file.Length;
            long keep = length;
            var one = new byte[1];
            while (keep > 0)
            {
                file.Position = keep - 1;
                file.ReadExactly(one);
                if (one[0] == (byte)'\n')
                {
                    break;
                }

                keep--;
            }

            if (keep < length)
            {
                file.SetLength(keep);
                Log.Warning($"Analytics: dropped a cut-off last line of {length - keep} bytes from {FilePath}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: cannot check {FilePath}: {e.Message}");
        }
    }
}
