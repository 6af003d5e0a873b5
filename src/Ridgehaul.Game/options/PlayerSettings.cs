using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Options;

/// <summary>
/// The settings a desktop player expects, each stored as an index into its list of choices the
/// moment it changes and applied at once: window size, full screen, vertical sync, frame cap,
/// drawing quality, camera drag direction, speed units, the frame-rate counter and when the
/// on-screen driving controls show. A stored
/// index outside its list reads as the default.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Window sizes offered, in pixels.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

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

    public static int WindowSize => Choice(StoredKeys.WindowSize, WindowSizes.Length, 0);

    public static bool FullScreen => Prefs.GetInt(StoredKeys.FullScreen) == 1;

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

    /// <summary>Applies what is stored to the window; the window size only once the player has chosen one.</summary>
    public static void ApplyStored()
    {
        if (Prefs.HasKey(StoredKeys.WindowSize))
        {
            Display.RequestedWindowSize = WindowSizes[WindowSize];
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
        int count = key switch
        {
            StoredKeys.WindowSize => WindowSizes.Length,
            StoredKeys.FrameCap => FrameCaps.Length,
            StoredKeys.RenderQuality => Qualities.Length,
            StoredKeys.OnScreenControls => OnScreenControlChoices.Length,
            _ => 2,
        };
        int now = key switch
        {
            StoredKeys.WindowSize => WindowSize,
            StoredKeys.FrameCap => FrameCap,
            StoredKeys.RenderQuality => Quality,
            StoredKeys.OnScreenControls => OnScreenControls,
            _ => Prefs.GetInt(key) == 1 ? 1 : 0,
        };
        Prefs.SetInt(key, ((now + direction) % count + count) % count);
        Log.Info($"Setting {key} is now {Describe(key)}.");
        ApplyStored();
    }

    /// <summary>What a setting's row shows.</summary>
    public static string Describe(string key) => key switch
    {
        StoredKeys.WindowSize => string.Create(CultureInfo.InvariantCulture, $"{WindowSizes[WindowSize].Width} × {WindowSizes[WindowSize].Height}"),
        StoredKeys.FrameCap => FrameCaps[FrameCap] == 0 ? "NONE" : FrameCaps[FrameCap].ToString(CultureInfo.InvariantCulture) + " FPS",
        StoredKeys.RenderQuality => Qualities[Quality],
        StoredKeys.SpeedUnits => Miles ? "MPH" : "KM/H",
        StoredKeys.OnScreenControls => OnScreenControlChoices[OnScreenControls],
        _ => Prefs.GetInt(key) == 1 ? "ON" : "OFF",
    };

    /// <summary>A speed in km/h in the chosen units.</summary>
    public static float InUnits(float kmh) => Miles ? kmh / 1.609344f : kmh;

    private static int Choice(string key, int count, int fallback)
    {
        int stored = Prefs.GetInt(key, fallback);
        return stored >= 0 && stored < count ? stored : fallback;
    }
}
