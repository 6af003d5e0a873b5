namespace Ridgehaul.Platform.Core;

/// <summary>
/// Window sizes that suit a monitor: the common 16:9 and 16:10 sizes that fit its work area,
/// plus the monitor's own size; the size a first start opens at; a stored size shrunk to fit.
/// </summary>
public static class WindowSizes
{
    /// <summary>The common sizes, smallest first.</summary>
    public static readonly (int Width, int Height)[] Common =
    [
        (960, 540), (1024, 576), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3200, 1800), (3840, 2160), (3840, 2400), (5120, 2880),
    ];

    /// <summary>The size a window opens at before the player has chosen one.</summary>
    public static readonly (int Width, int Height) Default = (Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>The smallest window the game draws in.</summary>
    public static readonly (int Width, int Height) Smallest = (320, 240);

    /// <summary>What the size setting offers: every common size inside <paramref name="workArea"/>, then the monitor's own; all common sizes when neither is known.</summary>
    public static (int Width, int Height)[] Offered((int Width, int Height)? workArea, (int Width, int Height)? monitor)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach ((int Width, int Height) size in Common)
        {
            if (workArea is not { } area || Fits(size, area))
            {
                sizes.Add(size);
            }
        }

        if (monitor is { } own && !sizes.Contains(own))
        {
            sizes.Add(own);
        }

        if (sizes.Count == 0)
        {
            sizes.Add(Fit(Default, workArea));
        }

        sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return sizes.ToArray();
    }

    /// <summary>
    /// The first window: about two thirds of the monitor, in 16:9, never below the default size
    /// where that fits, and inside the work area.
    /// </summary>
    public static (int Width, int Height) First((int Width, int Height)? workArea, (int Width, int Height)? monitor)
    {
        if (monitor is not { } own)
        {
            return Fit(Default, workArea);
        }

        int width = Math.Max(Default.Width, own.Width * 2 / 3);
        return Fit((width, width * 9 / 16), workArea);
    }

    /// <summary>The size itself when it fits the work area, else the largest size of its shape that does.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height)? workArea)
    {
        if (workArea is not { } area || Fits(size, area))
        {
            return size;
        }

        float scale = MathF.Min(area.Width / (float)size.Width, area.Height / (float)size.Height);
        return (Math.Max(Smallest.Width, (int)(size.Width * scale)), Math.Max(Smallest.Height, (int)(size.Height * scale)));
    }

    private static bool Fits((int Width, int Height) size, (int Width, int Height) area) => size.Width <= area.Width && size.Height <= area.Height;
}
