using System.Diagnostics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Bench;

/// <summary>Stands in the frame for another system and times each of its runs.</summary>
internal sealed class TimedSystem(IFrameSystem inner, int capacity) : IFrameSystem
{
    private readonly double[] samples = new double[capacity];

    public int Count { get; private set; }

    /// <summary>Managed bytes allocated inside the timed system over all its runs.</summary>
    public long AllocatedBytes { get; private set; }

    public void RunFrame()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.RunFrame();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (Count < samples.Length)
        {
            samples[Count++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
    }

    public void OnSceneLoaded() => inner.OnSceneLoaded();

    public double Median()
    {
        if (Count == 0)
        {
            return 0;
        }

        double[] sorted = samples[..Count];
        Array.Sort(sorted);
        return sorted[Count / 2];
    }
}
