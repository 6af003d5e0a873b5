using System.Runtime.InteropServices;

namespace Ridgehaul.Bench;

/// <summary>
/// How often the system stepped in on the calling thread (Linux; 0 elsewhere): took it off its
/// core, or served a page fault for it. A timed stretch that saw one was paused by the system,
/// not slowed by its own code.
/// </summary>
internal static partial class SystemInterruptions
{
    private const int ThisThread = 1;

    public static long Count()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        return getrusage(ThisThread, out Usage usage) == 0
            ? usage.InvoluntarySwitches + usage.VoluntarySwitches + usage.MinorFaults + usage.MajorFaults
            : 0;
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs ending in the switch counts
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps;
        public long BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrusage(int who, out Usage usage);
}
