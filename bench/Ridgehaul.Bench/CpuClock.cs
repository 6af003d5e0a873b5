using System.Runtime.InteropServices;

namespace Ridgehaul.Bench;

/// <summary>
/// The process's own CPU time, all threads and the calling thread alone, from the kernel's
/// per-process and per-thread clocks. Unlike wall time it does not grow when the machine's
/// other work keeps a thread waiting for a core.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>CPU milliseconds of every thread of the process so far.</summary>
    public static double ProcessMs => Read(ProcessClock);

    /// <summary>CPU milliseconds of the calling thread so far.</summary>
    public static double ThreadMs => Read(ThreadClock);

    private static double Read(int clock)
    {
        if (ClockGetTime(clock, out TimeSpec now) != 0)
        {
            return double.NaN;
        }

        return now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
