using System.Runtime.InteropServices;

namespace Ridgehaul.Desktop.Startup;

/// <summary>
/// Asks the X server, without raylib, whether it can be reached and what part of the screen
/// the desktop leaves to windows. Xlib answers a missing server with null, where raylib crashes.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Whether the X server named by DISPLAY accepts a connection; the work area is the desktop's (panels left out), or null without a window manager that says.</summary>
    public static bool TryConnect(out (int X, int Y, int Width, int Height)? workArea, out string? problem)
    {
        workArea = null;
        problem = null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6, Debian package libx11-6) is not installed";
            return false;
        }

        if (display == IntPtr.Zero)
        {
            problem = $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached";
            return false;
        }

        try
        {
            workArea = ReadWorkArea(display);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // _NET_WORKAREA on the root window: x, y, width, height per desktop (the first is enough)
    private static (int, int, int, int)? ReadWorkArea(IntPtr display)
    {
        IntPtr atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == IntPtr.Zero)
        {
            return null;
        }

        const long cardinal = 6;
        int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, (IntPtr)cardinal,
            out _, out int format, out IntPtr count, out _, out IntPtr data);
        try
        {
            if (status != 0 || data == IntPtr.Zero || format != 32 || count < 4)
            {
                return null;
            }

            // format 32 comes back as C longs
            long x = Marshal.ReadInt64(data, 0), y = Marshal.ReadInt64(data, 8), w = Marshal.ReadInt64(data, 16), h = Marshal.ReadInt64(data, 24);
            return w > 0 && h > 0 ? ((int)x, (int)y, (int)w, (int)h) : null;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                _ = XFree(data);
            }
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out IntPtr itemCount, out IntPtr bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);
}
