/*
 * Owns the window from opening to closing and returns the process exit code. Run gives up with 1
 * if no display variable is set or the window does not open; otherwise it loads the renderers and
 * repeats the frame. SyncWindow carries the state asked for through Screen and Display to raylib
 * before the engine tick, so a change made during a tick reaches the window on the next frame. An
 * exception from loading or from the loop ends the run with 1.
 */
using System.Diagnostics;
using Raylib_cs;
using Ridgehaul.Desktop.Devices;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop;

/// <summary>
/// The real window: opens it, then runs the frame loop until the window closes, the game
/// quits, the hook is done or the screenshot is taken. Each frame: input, the engine frame,
/// the 3D scene, the UI, the hook, then the picture is shown.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs the game in a window and returns the process exit code.</summary>
    public static int Run(HostOptions options, IFrameHook? hook)
    {
        // raylib crashes the process instead of failing when there is no display
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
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
        Raylib.InitWindow(options.Width, options.Height, "Ridgehaul");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }

        // Raylib closes the window on Escape by default; with no exit key set, that press no
        // longer ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.Current = new RaylibClipboard();
        // Remembered as already applied, so SyncWindow acts only on later changes; a negative rate
        // is passed on as 0, which means no limit.
        int targetFps = Display.EffectiveFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, targetFps));
        // Matches the flags above, which do not ask for vertical sync, so a setting that is
        // already on is applied in the first frame.
        bool vsync = false;
        Screen.FullScreen = options.FullScreen;
        Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}.");

        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var scene = new SceneRenderer(resources);
        var ui = new UiRenderer();
        var input = new InputFeeder();
        var capture = new ScreenCapture();
        var frameGuard = new FrameGuard();
        int exitCode = 0;
        try
        {
            scene.Load();
            ui.Load(resources);
            Action drawScene = scene.Draw;
            Action drawUi = ui.Draw;
            long started = Stopwatch.GetTimestamp();
            while (!Raylib.WindowShouldClose())
            {
                input.Feed();
                if (Input.GetKeyDown(Key.F11))
                {
                    Screen.FullScreen = !Screen.FullScreen;
                }

                SyncWindow(ref targetFps, ref vsync);
                hook?.BeforeFrame();
                Engine.Tick(Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                frameGuard.Run("scene drawing", drawScene);
                frameGuard.Run("UI drawing", drawUi);
                // Called after both passes and before EndDrawing, so a capture taken by the hook
                // holds this frame's scene and UI.
                hook?.AfterDraw(capture);
                // Counts real time from the end of loading, not game time: with a delay of 2, the
                // first frame that gets here at 2 seconds or later is saved.
                bool screenshotDue = options.ScreenshotPath is not null &&
                    Stopwatch.GetElapsedTime(started).TotalSeconds >= options.ScreenshotAfterSeconds;
                if (screenshotDue)
                {
                    exitCode = SaveScreenshot(capture, Path.GetFullPath(options.ScreenshotPath!));
                }

                Raylib.EndDrawing();
                // These reasons are tested before the hook's, so if a screenshot falls due in the
                // frame that finishes the hook, the screenshot's exit code is returned.
                if (screenshotDue || Application.QuitRequested)
                {
                    break;
                }

                if (hook is { IsDone: true })
                {
                    exitCode = hook.ExitCode;
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // the engine frame guards components itself; this is the host or the hook failing
            Log.Error($"The window host stopped: {e}");
            exitCode = 1;
        }
        finally
        {
            // Runs after a normal end and after a failure. The renderers go first, because
            // CloseWindow destroys the OpenGL context that releasing GPU resources needs.
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    // window state the game can change: full screen, the window's size, vertical sync and the frame-rate target
    private static void SyncWindow(ref int targetFps, ref bool vsync)
    {
        if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // A request made in full screen stays pending, as it is cleared only here; back in window
        // mode it is applied once, 200x900 as 320x900.
        if (Display.RequestedWindowSize is { } size && !Screen.FullScreen)
        {
            Display.RequestedWindowSize = null;
            Raylib.SetWindowSize(Math.Max(320, size.Width), Math.Max(240, size.Height));
        }

        if (Display.VSync != vsync)
        {
            vsync = Display.VSync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        // Read back from raylib, not from the request, so a size the user dragged reaches Screen
        // too.
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Display.EffectiveFrameRate != targetFps)
        {
            targetFps = Display.EffectiveFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, targetFps));
        }
    }

    /// <summary>
    /// Turns a failed write into exit code 1 with a short log line; other exceptions pass on to the
    /// general catch in Run.
    /// </summary>
    private static int SaveScreenshot(IScreenCapture capture, string path)
    {
        try
        {
            capture.Save(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot failed: {e.Message}");
            return 1;
        }
    }
}
