/*
 * Turns the executable's argument list into one immutable record, or an ArgumentException whose
 * message is meant for the player. Parse walks the list once, replacing the record with a changed
 * copy for each option; the private helpers fetch and check the values and move the shared index
 * past what they consume. Rules about single values are enforced during that walk, and rules about
 * combinations only after it, when the order of the options no longer matters. Paths are stored as
 * given; PathCheck examines them separately.
 */
using System.Globalization;
using Ridgehaul.Game.Ads;

namespace Ridgehaul.Desktop;

/// <summary>The options the executable understands.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Usage: Ridgehaul [options]
          --headless             run without a window at a fixed frame time (needs --script or --frames)
          --script FILE          play an automation script (headless or in the window)
          --frames N             stop after N frames (a script that has not finished by then fails)
          --fps N                frames per second of the fixed clock (default 60)
          --fixed-step           window: advance the game 1/fps a frame and draw as fast as it can
          --width N --height N   screen size, headless too (default 1280x720 headless; the window
                                 follows the monitor and the size setting)
          --data-dir DIR         keep progress in DIR (also RIDGEHAUL_DATA_DIR)
          --screenshot FILE      window: write a PNG of the frame and exit ...
          --after SECONDS        ... once the game has run this many seconds (default 3)
          --fullscreen           start in full screen (F11 toggles)
          --seed N               seed the game's random source
          --record-audio FILE    write the mixed sound of the run to a WAV file
          --ads house|none       the ad network: the game's own promotions (default) or none at all;
                                 a script's `ads` line picks it when this is not given
          --version              print the version and exit
          --help                 show this text

        Exit codes: 0 done, 1 a failed script or an unexpected error (see the log),
        2 bad options, 3 another copy uses the data folder, 4 no window can open here.
        """;

    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>
    /// Null means no --frames was given, which Parse needs to tell apart from a number; the
    /// accepted range starts at 1, so 0 never stands for "no limit".
    /// </summary>
    public long? Frames { get; init; }

    public int Fps { get; init; } = 60;

    public bool FixedStep { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Parse accepts 0 to 3600 here, and takes --after even when no --screenshot is given.
    /// </summary>
    public float ScreenshotAfter { get; init; } = 3f;

    /// <summary>
    /// Giving one dimension leaves the other at its default: `--width 1920` alone yields 1920 by
    /// 720 with SizeGiven true.
    /// </summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Whether --width or --height was given; else the window's size follows the monitor and the player's choice.</summary>
    public bool SizeGiven { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>
    /// Null means no seed was asked for; 0 and negative numbers are valid seeds.
    /// </summary>
    public int? Seed { get; init; }

    public string? RecordAudioPath { get; init; }

    /// <summary>The network asked for with --ads; null when none was, so a script's own `ads` line or the house network applies.</summary>
    public string? Ads { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Parses the arguments; a bad one or a combination that cannot run throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        // The helpers advance i themselves when they take a value, so this increment lands on the
        // next option. With `--fps 30 --headless`, i goes 0, then 1 inside Integer, then 2 here.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Matching is on the whole argument and case-sensitive, so `--fps=30` or `--Headless`
            // ends in the unknown option error. A repeated option overwrites the earlier one: the
            // last wins.
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { FullScreen = true },
                "--fixed-step" => options with { FixedStep = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--script" => options with { ScriptPath = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--after" => options with { ScreenshotAfter = Seconds(args, ref i, 3600f) },
                "--frames" => options with { Frames = Integer(args, ref i, 1, int.MaxValue) },
                "--fps" => options with { Fps = Integer(args, ref i, 1, 1000) },
                "--width" => options with { Width = Integer(args, ref i, 320, 7680), SizeGiven = true },
                "--height" => options with { Height = Integer(args, ref i, 240, 4320), SizeGiven = true },
                "--record-audio" => options with { RecordAudioPath = Value(args, ref i) },
                "--seed" => options with { Seed = Integer(args, ref i, int.MinValue, int.MaxValue) },
                "--ads" => options with { Ads = AdNetworkName(args, ref i) },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }

        // Returning before the combination checks lets `--headless --help` succeed, though a bad
        // option anywhere in the list has already thrown.
        if (options.Help || options.Version)
        {
            return options;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new ArgumentException("--screenshot needs the window: a headless run draws nothing. Use --screenshot without --headless (under xvfb-run on a machine without a display).");
        }

        if (options.ScriptPath is not null && options.ScreenshotPath is not null)
        {
            throw new ArgumentException("--screenshot does not go with --script: the script's own screenshot command takes the picture.");
        }

        // Either a script or a frame count is enough, since a run without a window has no one to
        // close it.
        if (options.Headless && options.ScriptPath is null && options.Frames is null)
        {
            throw new ArgumentException("--headless needs --script FILE or --frames N, or it would never end.");
        }

        return options;
    }

    /// <summary>
    /// Expects i at the option's name and leaves it on the value. An empty string counts as a value
    /// here; for paths, PathCheck.FindProblem reports it later.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        }

        return args[++i];
    }

    /// <summary>
    /// Value runs first, so a missing name gets the "needs a value" message and only a present but
    /// unlisted one gets the list of choices.
    /// </summary>
    private static string AdNetworkName(IReadOnlyList<string> args, ref int i)
    {
        string text = Value(args, ref i);
        if (!AdNetworks.Names.Contains(text))
        {
            throw new ArgumentException($"Option '--ads' needs one of {string.Join(", ", AdNetworks.Names)}, not '{text}'.");
        }

        return text;
    }

    private static int Integer(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        // Must be read before Value moves i, or the error would name the value instead of the
        // option.
        string name = args[i];
        string text = Value(args, ref i);
        // Only digits with an optional leading sign parse, whatever the system's culture: `2.5`,
        // `1,000` and numbers beyond int are refused. Both bounds are inclusive, so `--fps 1000`
        // passes and `--fps 0` does not.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw new ArgumentException($"Option '{name}' needs a whole number from {min} to {max}, not '{text}'.");
        }

        return value;
    }

    private static float Seconds(IReadOnlyList<string> args, ref int i, float max)
    {
        string name = args[i];
        string text = Value(args, ref i);
        // The range test is written as a negated "inside" because NaN parses as a float and fails
        // every comparison; `value < 0f || value > max` would let it through. Infinity fails the
        // upper bound. Exponents are allowed, so `1e2` means 100 seconds.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= 0f && value <= max))
        {
            throw new ArgumentException($"Option '{name}' needs a number of seconds from 0 to {max}, not '{text}'.");
        }

        return value;
    }
}
