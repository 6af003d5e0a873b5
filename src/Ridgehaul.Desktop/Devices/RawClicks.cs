using System.Runtime.InteropServices;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Devices;

/// <summary>
/// Counts mouse clicks from the X server's raw input events on a connection of its own. raylib
/// keeps only button state, so a press and release that arrive between two of its polls (a
/// touchpad tap, <c>xdotool click</c>, a slow frame) leave no trace in it; the raw events still
/// carry them, in order. Raw events come from every window, so the caller checks that the pointer
/// is over the game's window.
/// </summary>
internal sealed partial class RawClicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr xevent = Marshal.AllocHGlobal(192);
    private readonly bool[] held = new bool[4];

    private RawClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the connection; null (logged) where X or its input extension cannot give raw events.</summary>
    public static RawClicks? Open()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                Log.Info("No X input extension: a click shorter than a frame may be missed.");
                return null;
            }

            // the mask for raw button presses and releases, bits 15 and 16
            byte[] bits = new byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            unsafe
            {
                fixed (byte* mask = bits)
                {
                    var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = (IntPtr)mask };
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                }
            }

            _ = XFlush(display);
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No raw X input ({e.Message}): a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call: clicks completed (pressed and let go) per button, 1 left, 3 right.</summary>
    public void Read(Span<int> completed)
    {
        completed.Clear();
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xevent);

            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48
            if (Marshal.ReadInt32(xevent, 0) != GenericEvent || Marshal.ReadInt32(xevent, 32) != opcode || XGetEventData(display, xevent) == 0)
            {
                continue;
            }

            int kind = Marshal.ReadInt32(xevent, 36);
            IntPtr data = Marshal.ReadIntPtr(xevent, 48);

            // XIRawEvent: detail (the button) at 56
            int button = Marshal.ReadInt32(data, 56);
            XFreeEventData(display, xevent);
            if (button is not (1 or 3))
            {
                continue;
            }

            if (kind == RawButtonPress)
            {
                held[button] = true;
            }
            else if (kind == RawButtonRelease && held[button])
            {
                held[button] = false;
                completed[button]++;
            }
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
