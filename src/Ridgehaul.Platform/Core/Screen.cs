/*
 * Keeps the drawing size and full-screen flag in static state; first use registers Reset, which
 * restores the defaults, as an engine reset step.
 */
namespace Ridgehaul.Platform.Core;

/// <summary>The size of the game's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    static Screen() => Engine.AddResetStep(Reset);

    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static bool FullScreen { get; set; }

    public static void SetSize(int width, int height)
    {
        // Zero or negative input becomes 1, so neither dimension can drop below one pixel.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        FullScreen = false;
    }
}
