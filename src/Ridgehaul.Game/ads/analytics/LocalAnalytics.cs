using System.Text;
using System.Text.Json;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The offline analytics platform: once its app is up, each event is appended to
/// analytics.jsonl in the data folder as one JSON line (name, time, parameters). Events
/// logged before that wait in memory, as a phone client queues them.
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
                Directory.CreateDirectory(folder);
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
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: cannot write {FilePath}: {e.Message}");
        }
    }
}
