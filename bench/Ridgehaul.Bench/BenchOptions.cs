using System.Globalization;

namespace Ridgehaul.Bench;

/// <summary>Which scene to measure, with which stored keys and (for the car-out puzzle) which board.</summary>
internal sealed record BenchOptions(int Scene, bool Window, IReadOnlyDictionary<string, int> Keys, int WarmupFrames, int Frames, float WindowSeconds, bool Drive, int Board)
{
    /// <summary>A house ad format to put on screen after the warm-up, or null for none.</summary>
    public string? Ad { get; init; }

    /// <summary>Headless, time the satnav by itself while the truck is carried along the way.</summary>
    public bool Guidance { get; init; }

    /// <summary>In the window, a PNG saved at the end of the measurement.</summary>
    public string? ScreenshotPath { get; init; }

    public static BenchOptions Parse(string[] args)
    {
        int scene = 0;
        bool window = false;
        bool drive = false;
        bool guidance = false;
        int warmup = 60;
        int frames = 200;
        float seconds = 5f;
        string? ad = null;
        string? screenshot = null;
        int board = 0;
        var keys = new Dictionary<string, int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene":
                    scene = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--drive":
                    drive = true;
                    break;
                case "--guidance":
                    guidance = true;
                    break;
                case "--window":
                    window = true;
                    break;
                case "--warmup":
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--ad":
                    ad = args[++i];
                    break;
                case "--screenshot":
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                case "--board":
                    board = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--set":
                    string[] pair = args[++i].Split('=', 2);
                    keys[pair[0]] = int.Parse(pair[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }

        return new BenchOptions(scene, window, keys, warmup, frames, seconds, drive, board) { Ad = ad, ScreenshotPath = screenshot, Guidance = guidance };
    }
}
