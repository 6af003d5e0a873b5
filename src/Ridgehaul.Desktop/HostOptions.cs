using Ridgehaul.Game;

namespace Ridgehaul.Desktop;

/// <summary>How the window host opens its window and runs its clock.</summary>
public sealed record HostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = GameIdentity.App.DisplayName;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in (borderless) full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>When set, every frame advances the game by this many seconds and frames are drawn as fast as they can be; else real time.</summary>
    public float? FixedStep { get; init; }

    /// <summary>The run ends after this many frames.</summary>
    public long MaxFrames { get; init; } = long.MaxValue;

    /// <summary>The TTF the regular UI text is drawn from.</summary>
    public string RegularFontPath { get; init; } = GameFonts.RegularPath;

    /// <summary>The TTF the bold UI text is drawn from.</summary>
    public string BoldFontPath { get; init; } = GameFonts.BoldPath;

    /// <summary>Ask for 4× multisampling (it halves the frame rate under software OpenGL).</summary>
    public bool Msaa { get; init; }
}
