using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Ridgehaul.Soak;

/// <summary>
/// Root reads, writes and changes the rights of every file whatever its owner and mode, so a
/// store another user owns is no case for root. Until disposed, the calling thread gives up the
/// capabilities that let it (capabilities are per thread on Linux, and the game's start opens its
/// store on this thread), keeping them permitted so they can be taken back.
/// </summary>
internal sealed partial class WithoutFileOverrides : IDisposable
{
    private const uint Version3 = 0x20080522;
    private const uint Chown = 1u << 0;
    private const uint DacOverride = 1u << 1;
    private const uint DacReadSearch = 1u << 2;
    private const uint FileOwner = 1u << 3;
    private const uint Overrides = Chown | DacOverride | DacReadSearch | FileOwner;

    private readonly CapData[] saved;

    private WithoutFileOverrides(CapData[] saved) => this.saved = saved;

    public static WithoutFileOverrides Start()
    {
        var header = new CapHeader { Version = Version3 };
        var data = new CapData[2];
        Check(CapGet(ref header, data), "capget");
        CapData[] saved = [data[0], data[1]];
        data[0].Effective &= ~Overrides;
        Check(CapSet(ref header, data), "capset");
        return new WithoutFileOverrides(saved);
    }

    public void Dispose()
    {
        var header = new CapHeader { Version = Version3 };
        Check(CapSet(ref header, saved), "capset");
    }

    private static void Check(int result, string call)
    {
        if (result != 0)
        {
            throw new Win32Exception(Marshal.GetLastPInvokeError(), $"{call} failed");
        }
    }

    [LibraryImport("libc", EntryPoint = "capget", SetLastError = true)]
    private static partial int CapGet(ref CapHeader header, [In, Out] CapData[] data);

    [LibraryImport("libc", EntryPoint = "capset", SetLastError = true)]
    private static partial int CapSet(ref CapHeader header, [In] CapData[] data);

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }
}
