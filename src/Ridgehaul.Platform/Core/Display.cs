namespace Ridgehaul.Platform.Core;

/// <summary>
/// Window settings the game asks for and the window host applies at the start of the next
/// frame: a window size, vertical sync and a frame cap that overrides the game's own target.
/// Headless hosts ignore them.
/// </summary>
public static class Display
{
    static Display() => Engine.AddResetStep(Reset);

    /// <summary>A window size to switch to (in windowed mode), cleared by the host once applied.</summary>
    public static (int Width, int Height)? RequestedWindowSize { get; set; }

    /// <summary>Frames per second while the window is minimised: nothing is seen, so little is drawn.</summary>
    public const int MinimizedFrameRate = 5;

    /// <summary>The size of the monitor the window is on, once the host knows it (null headless).</summary>
    public static (int Width, int Height)? Monitor { get; set; }

    /// <summary>The largest window that fits the monitor's work area with its frame, once the host knows it (null headless).</summary>
    public static (int Width, int Height)? WorkArea { get; set; }

    /// <summary>Called after the player switched full screen with the window's own key, so the game can keep the choice.</summary>
    public static Action? FullScreenToggled { get; set; }

    /// <summary>Whether frames wait for the monitor's refresh.</summary>
    public static bool VSync { get; set; }

    /// <summary>The player's frame cap: frames per second, 0 for none; null leaves <see cref="Application.TargetFrameRate"/> in charge.</summary>
    public static int? FrameCap { get; set; }

    /// <summary>The frame rate the host should aim for now.</summary>
    public static int EffectiveFrameRate => Application.IsMinimized ? MinimizedFrameRate : FrameCap ?? Application.TargetFrameRate;

    internal static void Reset()
    {
        RequestedWindowSize = null;
        Monitor = null;
        WorkArea = null;
        FullScreenToggled = null;
        VSync = false;
        FrameCap = null;
    }
}
