namespace Ridgehaul.Desktop;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed record HostOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in (borderless) full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>When set, the frame is saved here once <see cref="ScreenshotAfterSeconds"/> have passed, and the host returns 0.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds from the first frame to the screenshot.</summary>
    public float ScreenshotAfterSeconds { get; init; }

    /// <summary>Ask for 4× multisampling (it halves the frame rate under software OpenGL).</summary>
    public bool Msaa { get; init; }
}
