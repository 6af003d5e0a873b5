using Raylib_cs;
using Ridgehaul.Desktop.Devices;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop;

/// <summary>
/// The real window: opens it, then runs the shared frame loop (<see cref="FrameLoop"/>) until
/// the window closes, the game quits or the driver is done. The window adds raylib's input,
/// the 3D scene and the UI pass, and the picture shown at the end of each frame.
/// </summary>
public static class WindowHost
{
    /// <summary>Whether there is a display a window could open on.</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the game in a window and returns the process exit code: the driver's once it is done, else 0.</summary>
    public static int Run(HostOptions options, IFrameDriver? driver)
    {
        // raylib crashes the process instead of failing when there is no display
        if (!HasDisplay)
        {
            Log.Error("No display to open a window on (DISPLAY is not set); run under xvfb-run or a desktop session.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.Current = new RaylibClipboard();
        Screen.FullScreen = options.FullScreen;
        Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}.");

        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var scene = new SceneRenderer(resources);
        var ui = new UiRenderer();
        using var audio = RaylibAudio.Open();
        try
        {
            scene.Load();
            ui.Load(options.RegularFontPath, options.BoldFontPath);
            HostStop stop = FrameLoop.Run(new WindowDevice(scene, ui, options.FixedStep is not null), driver, options.FixedStep, options.MaxFrames);
            return stop == HostStop.DriverDone ? driver!.ExitCode : 0;
        }
        catch (Exception e)
        {
            // the engine frame guards components itself; this is the host or the driver failing
            Log.Error($"The window host stopped: {e}");
            return 1;
        }
        finally
        {
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }
    }
}
