using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgehaul.Desktop.Startup;

/// <summary>
/// Finds out, before the real window, whether one can open: raylib ends the process when the
/// display is unreachable or the driver has no OpenGL 3.3, and that cannot be caught. The display
/// is asked through Xlib; OpenGL by opening a hidden window in a child copy of the game, whose
/// crash then tells the parent instead of ending it.
/// </summary>
internal static partial class WindowProbe
{
    /// <summary>The argument that makes the process the child probe.</summary>
    public const string ChildArgument = "--probe-window";

    /// <summary>The exit code of a run whose window cannot open.</summary>
    public const int NoWindowExitCode = 4;

    // room a window manager's title bar and frame take beside the window's own pixels
    private const int FrameAllowance = 48;

    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Whether a window can open here, and if not, a message saying why and what to do.</summary>
    public static WindowCheck Check()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return WindowCheck.Refused(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "WAYLAND_DISPLAY is set but DISPLAY is not: the game draws through X11, so it needs XWayland (DISPLAY set) on a Wayland desktop");
        }

        if (!X11Display.TryConnect(out var workArea, out string? problem))
        {
            return WindowCheck.Refused(problem!);
        }

        return ProbeOpenGl(workArea);
    }

    /// <summary>The message for a window that cannot open: what is missing and how to run without one.</summary>
    public static string Explain(string reason) => $"""
        The window cannot open: {reason}.
        Ridgehaul needs an X11 display (or XWayland) and OpenGL 3.3.
        Run headless:               Ridgehaul --headless --script FILE (or --frames N)
        Or in a virtual display:    xvfb-run -a -s "-screen 0 1280x720x24" Ridgehaul
        """;

    /// <summary>The child's side: opens a hidden window and reports the OpenGL version and the monitor's size (exit 0), or exits 5 when none opens.</summary>
    public static int RunChild()
    {
        // a crash here is expected on a bad driver: no core file for it
        var none = new ResourceLimit();
        _ = setrlimit(4, ref none);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Ridgehaul probe");
        if (!Raylib.IsWindowReady())
        {
            return 5;
        }

        int monitor = Raylib.GetCurrentMonitor();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(int)Rlgl.GetVersion()} {Raylib.GetMonitorWidth(monitor)} {Raylib.GetMonitorHeight(monitor)}"));
        Console.Out.Flush();

        // closing a hidden window crashes in the driver here; the parent only needs the line
        _exit(0);
        return 0;
    }

    private static WindowCheck ProbeOpenGl((int X, int Y, int Width, int Height)? workArea)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // run as "dotnet Ridgehaul.dll" the host needs the assembly; the apphost is the game itself
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll"));
        }

        start.ArgumentList.Add(ChildArgument);
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            return WindowCheck.Refused($"opening a test window took over {ChildTimeout.TotalSeconds:0} s");
        }

        string[] parts = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (child.ExitCode != 0 || parts.Length != 3 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int version))
        {
            // raylib writes its warnings to standard output
            string said = (output.Result + "\n" + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .LastOrDefault(line => line.Contains("GLX", StringComparison.Ordinal) || line.Contains("GLFW", StringComparison.Ordinal))?.Replace("WARNING: ", "", StringComparison.Ordinal)
                ?? $"exit code {child.ExitCode}";
            return WindowCheck.Refused($"the graphics driver gives no OpenGL 3.3 context ({said})");
        }

        if (version < (int)GlVersion.OpenGl33)
        {
            return WindowCheck.Refused($"the graphics driver offers only {(GlVersion)version}, below OpenGL 3.3");
        }

        var monitor = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        // no work area means no window manager, so no frame either
        return WindowCheck.Open(monitor, workArea is { } area
            ? (Math.Min(area.Width, monitor.Item1), Math.Min(area.Height, monitor.Item2) - FrameAllowance)
            : monitor);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, ref ResourceLimit limit);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
