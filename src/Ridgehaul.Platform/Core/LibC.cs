using System.Runtime.InteropServices;

namespace Ridgehaul.Platform.Core;

/// <summary>
/// The few libc calls .NET does not offer: open(2) with O_NOFOLLOW, flock(2) on that
/// descriptor and statx(2) for its file type. The flag values are Linux's on x64 and arm64;
/// elsewhere <see cref="IsAvailable"/> is false and callers check the path before and after.
/// </summary>
internal static class LibC
{
    internal const int ReadOnly = 0x0;
    internal const int WriteOnly = 0x1;
    internal const int ReadWrite = 0x2;
    internal const int Create = 0x40;
    internal const int Exclusive = 0x80;
    internal const int Truncate = 0x200;
    internal const int Append = 0x400;
    internal const int NonBlocking = 0x800;
    internal const int CloseOnExec = 0x80000;

    internal const int LockExclusive = 2;
    internal const int LockNonBlocking = 4;

    internal const int NotPermitted = 1;
    internal const int NoSuchFile = 2;
    internal const int NoReader = 6;
    internal const int WouldBlock = 11;
    internal const int AccessDenied = 13;
    internal const int ReadOnlyFileSystem = 30;
    internal const int TooManyLinks = 40;

    private const int EmptyPath = 0x1000;
    private const uint TypeAndMode = 0x3;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>S_IFREG, the type of a plain file.</summary>
    internal const int RegularFile = 0x8000;

    /// <summary>Whether the calls and flag values here fit this process.</summary>
    [System.Runtime.Versioning.SupportedOSPlatformGuard("linux")]
    internal static bool IsAvailable { get; } = OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>O_NOFOLLOW: arm64 numbers it apart from the generic value.</summary>
    internal static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>The S_IFMT part of an open descriptor's mode, or -1 when it cannot be read.</summary>
    internal static int FileType(SafeHandle descriptor)
    {
        // struct statx is the same on every architecture, unlike struct stat
        var buffer = new byte[256];
        int result = Statx((int)descriptor.DangerousGetHandle(), string.Empty, EmptyPath, TypeAndMode, buffer);
        return result == 0 ? BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask : -1;
    }

    /// <summary>The text of the last error of a call here.</summary>
    internal static string LastErrorText(out int errno)
    {
        errno = Marshal.GetLastPInvokeError();
        return Marshal.GetPInvokeErrorMessage(errno);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    internal static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    internal static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
