using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Options;

/// <summary>
/// The settings a desktop player expects, each stored the moment it changes and applied at once:
/// window size (in pixels; the sizes offered are those that fit the monitor), full screen,
/// pausing when the window is left, vertical sync, frame cap, drawing quality, camera drag
/// direction, speed units, the frame-rate counter and when the on-screen driving controls
/// show. The others are stored as an index into their list of choices; one outside its list
/// reads as the default.
/// </summary>
public static class PlayerSettings
{
    // what older saves indexed with WindowSize; kept so their choice still reads
    private static readonly (int Width, int Height)[] IndexedWindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Drawing quality levels, low to high.</summary>
    public static readonly string[] Qualities = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>How far the driving cameras see at each quality, in metres: less to draw on a slow machine.</summary>
    public static readonly float[] ViewDistances = [140f, 210f, 290f];

    /// <summary>When the driving HUD shows its on-screen controls.</summary>
    public static readonly string[] OnScreenControlChoices = ["AUTOMATIC", "ALWAYS", "NEVER"];

    /// <summary>Default choices: the first window size, a 60 cap, high quality.</summary>
    public const int DefaultFrameCap = 1;

    public const int DefaultQuality = 2;

    /// <summary>Bumped at every stored change, so a row on screen knows to show it again; only ever compared, so it needs no reset.</summary>
    [ProcessWide]
    public static int Changes { get; private set; }

    /// <summary>Window sizes offered on this monitor, smallest first.</summary>
    public static (int Width, int Height)[] WindowSizes => Platform.Core.WindowSizes.Offered(Display.WorkArea, Display.Monitor);

    /// <summary>The size the player chose, or null while none was.</summary>
    public static (int Width, int Height)? ChosenWindowSize =>
        Prefs.HasKey(StoredKeys.WindowWidth) && Prefs.HasKey(StoredKeys.WindowHeight)
            ? (Prefs.GetInt(StoredKeys.WindowWidth), Prefs.GetInt(StoredKeys.WindowHeight))
            : Prefs.HasKey(StoredKeys.WindowSize) ? IndexedWindowSizes[Choice(StoredKeys.WindowSize, IndexedWindowSizes.Length, 0)] : null;

    /// <summary>The windowed size in use: the chosen one shrunk to fit the monitor, else the first start's.</summary>
    public static (int Width, int Height) WindowSize => ChosenWindowSize is { } chosen
        ? Platform.Core.WindowSizes.Fit(chosen, Display.WorkArea)
        : Platform.Core.WindowSizes.First(Display.WorkArea, Display.Monitor);

    public static bool FullScreen => Prefs.GetInt(StoredKeys.FullScreen) == 1;

    /// <summary>Whether a driving scene pauses when the window loses the focus (on unless turned off).</summary>
    public static bool PauseInBackground => Prefs.GetInt(StoredKeys.PauseInBackground, 1) == 1;

    public static bool VSync => Prefs.GetInt(StoredKeys.VSync) == 1;

    public static int FrameCap => Choice(StoredKeys.FrameCap, FrameCaps.Length, DefaultFrameCap);

    public static int Quality => Choice(StoredKeys.RenderQuality, Qualities.Length, DefaultQuality);

    public static bool InvertCameraDrag => Prefs.GetInt(StoredKeys.InvertCameraDrag) == 1;

    /// <summary>Whether speeds show in miles per hour rather than km/h.</summary>
    public static bool Miles => Prefs.GetInt(StoredKeys.SpeedUnits) == 1;

    public static bool ShowFrameRate => Prefs.GetInt(StoredKeys.ShowFrameRate) == 1;

    /// <summary>0 automatic (hidden while keys or a gamepad drive), 1 always, 2 never.</summary>
    public static int OnScreenControls => Choice(StoredKeys.OnScreenControls, OnScreenControlChoices.Length, 0);

    /// <summary>How far the driving cameras see at the stored quality.</summary>
    public static float ViewDistance => ViewDistances[Quality];

    /// <summary>Applies what is stored to the window (a chosen size shrunk to fit the monitor); the window size only once the player has chosen one.</summary>
    public static void ApplyStored()
    {
        Display.FullScreenToggled = KeepFullScreen;
        if (ChosenWindowSize is not null)
        {
            Display.RequestedWindowSize = WindowSize;
        }

        if (Prefs.HasKey(StoredKeys.FullScreen))
        {
            Screen.FullScreen = FullScreen;
        }

        Display.VSync = VSync;
        if (Prefs.HasKey(StoredKeys.FrameCap))
        {
            Display.FrameCap = FrameCaps[FrameCap];
        }
    }

    /// <summary>Moves a cycling setting one choice on (or back) and applies it.</summary>
    public static void Step(string key, int direction)
    {
        if (key == StoredKeys.WindowSize)
        {
            StepWindowSize(direction);
            return;
        }

        int count = key switch
        {
            StoredKeys.FrameCap => FrameCaps.Length,
            StoredKeys.RenderQuality => Qualities.Length,
            StoredKeys.OnScreenControls => OnScreenControlChoices.Length,
            _ => 2,
        };
        int now = key switch
        {
            StoredKeys.FrameCap => FrameCap,
            StoredKeys.RenderQuality => Quality,
            StoredKeys.OnScreenControls => OnScreenControls,
            StoredKeys.PauseInBackground => PauseInBackground ? 1 : 0,
            _ => Prefs.GetInt(key) == 1 ? 1 : 0,
        };
        Store(key, ((now + direction) % count + count) % count);
    }

    /// <summary>What a setting's row shows.</summary>
    public static string Describe(string key) => key switch
    {
        StoredKeys.WindowSize => string.Create(CultureInfo.InvariantCulture, $"{WindowSize.Width} × {WindowSize.Height}"),
        StoredKeys.PauseInBackground => PauseInBackground ? "ON" : "OFF",
        StoredKeys.FrameCap => FrameCaps[FrameCap] == 0 ? "NONE" : FrameCaps[FrameCap].ToString(CultureInfo.InvariantCulture) + " FPS",
        StoredKeys.RenderQuality => Qualities[Quality],
        StoredKeys.SpeedUnits => Miles ? "MPH" : "KM/H",
        StoredKeys.OnScreenControls => OnScreenControlChoices[OnScreenControls],
        _ => Prefs.GetInt(key) == 1 ? "ON" : "OFF",
    };

    /// <summary>A speed in km/h in the chosen units.</summary>
    public static float InUnits(float kmh) => Miles ? kmh / 1.609344f : kmh;

    // the next offered size above (or below) the one in use
    private static void StepWindowSize(int direction)
    {
        (int Width, int Height)[] sizes = WindowSizes;
        int area = WindowSize.Width * WindowSize.Height;
        int at = direction > 0 ? 0 : sizes.Length - 1;
        while (at >= 0 && at < sizes.Length && (direction > 0 ? sizes[at].Width * sizes[at].Height <= area : sizes[at].Width * sizes[at].Height >= area))
        {
            at += direction;
        }

        (int width, int height) = sizes[((at % sizes.Length) + sizes.Length) % sizes.Length];
        using (Prefs.Batch())
        {
            Prefs.SetInt(StoredKeys.WindowWidth, width);
            Prefs.SetInt(StoredKeys.WindowHeight, height);
        }

        Stored(StoredKeys.WindowSize);
    }

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Stored(key);
    }

    private static void Stored(string key)
    {
        Changes++;
        Log.Info($"Setting {key} is now {Describe(key)}.");
        ApplyStored();
    }

    // F11 switched full screen: the row shows it and the next start keeps it
    private static void KeepFullScreen()
    {
        Prefs.SetInt(StoredKeys.FullScreen, Screen.FullScreen ? 1 : 0);
        Stored(StoredKeys.FullScreen);
    }

    private static int Choice(string key, int count, int fallback)
    {
        int stored = Prefs.GetInt(key, fallback);
        return stored >= 0 && stored < count ? stored : fallback;
    }
}
