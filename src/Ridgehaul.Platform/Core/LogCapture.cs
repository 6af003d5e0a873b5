namespace Ridgehaul.Platform.Core;

/// <summary>Collects every line logged while it is open; tests read the exact texts.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly object gate = new();

    internal LogCapture()
    {
    }

    /// <summary>A snapshot of the lines captured so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>The texts captured so far, in order.</summary>
    public IReadOnlyList<string> Texts => Lines.Select(l => l.Text).ToArray();

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public int Count(string text) => Lines.Count(l => l.Text == text);

    /// <summary>Forgets the lines captured so far, for long runs that read them in turns.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    internal void Add(LogLine line)
    {
        lock (gate)
        {
            lines.Add(line);
        }
    }

    public void Dispose() => Log.RemoveCapture(this);
}
