using Raylib_cs;
using Ridgehaul.Desktop.Devices;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop;

/// <summary>The open window as the shared frame loop sees it: raylib's devices, the 3D and UI passes, the back buffer.</summary>
internal sealed class WindowDevice(SceneRenderer scene, UiRenderer ui, bool fixedStep) : IHostDevice, IDisposable
{
    private readonly InputFeeder input = new();
    private readonly ScreenCapture capture = new();
    private readonly FrameGuard frameGuard = new();
    private readonly PlayerScreenshot playerScreenshot = new();
    private readonly Action drawScene = scene.Draw;
    private readonly Action clearScene = scene.Clear;
    private readonly Action prepareUi = ui.Prepare;
    private readonly Action drawUi = ui.Draw;
    private int targetFps = int.MinValue;
    private bool vsync;
    private bool screenshotWanted;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float RealFrameTime => Raylib.GetFrameTime();

    public IScreenCapture? Capture => capture;

    public void FeedInput()
    {
        input.Feed();
        FollowFocus();
        if (Input.GetKeyDownUncaptured(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
            Display.FullScreenToggled?.Invoke();
        }

        screenshotWanted |= Input.GetKeyDownUncaptured(Key.F12);
        SyncWindow();
    }

    public void Draw()
    {
        Raylib.BeginDrawing();

        // a full-screen ad or the loading screen hides the whole scene: it is not drawn under them
        frameGuard.Run("UI layout", prepareUi);
        frameGuard.Run("scene drawing", ui.CoversWindow ? clearScene : drawScene);
        frameGuard.Run("UI drawing", drawUi);
    }

    public void Dispose() => input.Dispose();

    public void Present()
    {
        if (screenshotWanted)
        {
            screenshotWanted = false;
            playerScreenshot.Take(capture);
        }

        playerScreenshot.DrawNotice();
        Raylib.EndDrawing();
    }

    // left, the game turns its sound down (and a driving scene pauses); minimised, it is
    // silent and draws a few frames a second
    private static void FollowFocus()
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        if (focused != Application.HasFocus)
        {
            Log.Info(focused ? "The window has the focus." : "The window lost the focus.");
        }

        if (minimized != Application.IsMinimized)
        {
            Log.Info(minimized ? $"The window is minimised: no sound, {Display.MinimizedFrameRate} frames a second." : "The window is shown again.");
        }

        Application.HasFocus = AudioMixer.HasFocus = focused;
        Application.IsMinimized = AudioMixer.Minimized = minimized;
    }

    // window state the game can change: full screen, the window's size, vertical sync and the
    // frame-rate target (a fixed step draws as fast as it can)
    private void SyncWindow()
    {
        if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Display.RequestedWindowSize is { } size && !Screen.FullScreen)
        {
            Display.RequestedWindowSize = null;
            Resize(Math.Max(WindowSizes.Smallest.Width, size.Width), Math.Max(WindowSizes.Smallest.Height, size.Height));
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

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int wanted = fixedStep && !Application.IsMinimized ? 0 : Display.EffectiveFrameRate;
        if (wanted != targetFps)
        {
            targetFps = wanted;
            Raylib.SetTargetFPS(Math.Max(0, targetFps));
        }
    }

    // a new size is centred on the monitor, so a bigger window does not run off its edge
    private static void Resize(int width, int height)
    {
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        int monitor = Raylib.GetCurrentMonitor();
        System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        int y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
        Log.Info($"Window size {width}x{height}.");
    }
}
