using System.Globalization;
using Ridgehaul.Game.Ads;

namespace Ridgehaul.Desktop;

/// <summary>The options the executable understands.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Usage: Ridgehaul [options]
          --headless             run without a window at a fixed frame time
          --script FILE          play an automation script (headless or in the window)
          --fps N                frames per second of the headless clock (default 60)
          --data-dir DIR         keep progress in DIR (also RIDGEHAUL_DATA_DIR)
          --screenshot FILE      write a PNG of the window and exit ...
          --after SECONDS        ... this many seconds after start (default 3)
          --width N --height N   window size (default 1280x720)
          --fullscreen           start in full screen (F11 toggles)
          --seed N               seed the game's random source
          --ads house|none       the ad network: the game's own promotions (default) or none at all
          --help                 show this text
        """;

    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    public int Fps { get; init; } = 60;

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfter { get; init; } = 3f;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool FullScreen { get; init; }

    public int? Seed { get; init; }

    public string Ads { get; init; } = AdNetworks.House;

    public bool Help { get; init; }

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { FullScreen = true },
                "--help" or "-h" => options with { Help = true },
                "--script" => options with { ScriptPath = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--after" => options with { ScreenshotAfter = Number(args, ref i, 0f, 3600f) },
                "--fps" => options with { Fps = (int)Number(args, ref i, 1f, 1000f) },
                "--width" => options with { Width = (int)Number(args, ref i, 320f, 7680f) },
                "--height" => options with { Height = (int)Number(args, ref i, 240f, 4320f) },
                "--seed" => options with { Seed = (int)Number(args, ref i, int.MinValue, int.MaxValue) },
                "--ads" => options with { Ads = AdNetworkName(args, ref i) },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        }

        return args[++i];
    }

    private static string AdNetworkName(IReadOnlyList<string> args, ref int i)
    {
        string text = Value(args, ref i);
        if (!AdNetworks.Names.Contains(text))
        {
            throw new ArgumentException($"Option '--ads' needs one of {string.Join(", ", AdNetworks.Names)}, not '{text}'.");
        }

        return text;
    }

    private static float Number(IReadOnlyList<string> args, ref int i, float min, float max)
    {
        string name = args[i];
        string text = Value(args, ref i);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || value < min || value > max)
        {
            throw new ArgumentException($"Option '{name}' needs a number from {min} to {max}, not '{text}'.");
        }

        return value;
    }
}
