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
    /// <summary>
    /// Runs the game in a window and returns the process exit code: the driver's once it is
    /// done, else 0. Check first that a window can open (<see cref="Startup.WindowProbe"/>):
    /// raylib ends the process when it cannot.
    /// </summary>
    public static int Run(HostOptions options, IFrameDriver? driver)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // always run: a minimised window keeps its loop, to silence the sound and slow down itself
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);

        // raylib's own F12 writes screenshotNNN.png where the process stood when the window
        // opened: that is a scratch folder of ours, not the player's
        string scratch = Directory.CreateTempSubdirectory("ridgehaul-window-").FullName;
        string workingDirectory = Environment.CurrentDirectory;
        Environment.CurrentDirectory = scratch;
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        ReturnTo(workingDirectory);
        try
        {
            return RunOpen(options, driver);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // a folder the player may no longer enter (started from another user's folder) is no reason to stop
    private static void ReturnTo(string workingDirectory)
    {
        try
        {
            Environment.CurrentDirectory = workingDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not go back to the working folder {workingDirectory} ({e.Message}); staying in the window's scratch folder.");
        }
    }

    private static int RunOpen(HostOptions options, IFrameDriver? driver)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Error(Startup.WindowProbe.Explain("raylib could not open it"));
            return Startup.WindowProbe.NoWindowExitCode;
        }

        WindowIcon.Set();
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
            using var device = new WindowDevice(scene, ui, options.FixedStep is not null);
            HostStop stop = FrameLoop.Run(device, driver, options.FixedStep, options.MaxFrames);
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
