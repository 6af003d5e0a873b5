using Raylib_cs;
using Ridgehaul.Desktop.Devices;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop;

/// <summary>The open window as the shared frame loop sees it: raylib's devices, the 3D and UI passes, the back buffer.</summary>
internal sealed class WindowDevice(SceneRenderer scene, UiRenderer ui, bool fixedStep) : IHostDevice
{
    private readonly InputFeeder input = new();
    private readonly ScreenCapture capture = new();
    private readonly FrameGuard frameGuard = new();
    private readonly Action drawScene = scene.Draw;
    private readonly Action clearScene = scene.Clear;
    private readonly Action prepareUi = ui.Prepare;
    private readonly Action drawUi = ui.Draw;
    private int targetFps = int.MinValue;
    private bool vsync;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float RealFrameTime => Raylib.GetFrameTime();

    public IScreenCapture? Capture => capture;

    public void FeedInput()
    {
        input.Feed();
        AudioMixer.HasFocus = Raylib.IsWindowFocused();
        if (Input.GetKeyDownUncaptured(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }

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

    public void Present() => Raylib.EndDrawing();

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

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int wanted = fixedStep ? 0 : Display.EffectiveFrameRate;
        if (wanted != targetFps)
        {
            targetFps = wanted;
            Raylib.SetTargetFPS(Math.Max(0, targetFps));
        }
    }
}
