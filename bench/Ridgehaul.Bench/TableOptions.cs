/*
 * Turns the command line into one set of options, and part of that set back into arguments for
 * child processes. Parse starts from defaults and lets each switch overwrite its own value.
 * ChildArguments writes the size, the durations and the draw mode in the form Parse reads. It
 * leaves out rows, cones and counters, so a caller that wants one of those in a child adds the
 * switch itself.
 */
using System.Globalization;

namespace Ridgehaul.Bench;

/// <summary>Options of the bench table and of the child runs that fill its rows.</summary>
internal sealed record TableOptions(int Width, int Height, double Seconds, double FirstSeconds, IReadOnlyList<BenchRow> Rows, int Cones, string Draw, bool Counters = false)
{
    public static TableOptions Parse(string[] args)
    {
        int width = 1280;
        int height = 720;
        double seconds = 6;
        double firstSeconds = 10;
        int cones = 1000;
        string draw = "all";
        bool counters = false;
        IReadOnlyList<BenchRow> rows = BenchRows.All;
        // A switch that takes a value reads it with ++i, so the loop's own step then lands on the
        // next switch.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--width":
                    width = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--height":
                    height = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--first-seconds":
                    firstSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--draw":
                    draw = args[++i];
                    if (draw is not ("all" or "scene" or "ui"))
                    {
                        throw new ArgumentException("--draw takes all, scene or ui.");
                    }

                    break;
                case "--counters":
                    counters = true;
                    break;
                case "--cones":
                    cones = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rows":
                    // ToList runs the lookups here, so an unknown name stops parsing instead of
                    // surfacing once rows are being run.
                    rows = args[++i].Split(',').Select(name => BenchRows.Find(name) ?? throw new ArgumentException($"No bench row '{name}'.")).ToList();
                    break;
                case "--table":
                case "--row":
                case "--headless-row":
                    // Mode switches are accepted but set nothing. The two row modes carry a name
                    // that must be stepped over: in "--row x --width 800", i moves to x and the
                    // loop goes on to --width. Without that, x would be thrown out as an unknown
                    // option.
                    if (args[i] != "--table")
                    {
                        i++;
                    }

                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }

        return new TableOptions(width, height, seconds, firstSeconds, rows, cones, draw, counters);
    }

    /// <summary>The options a child run needs to measure like the table asked.</summary>
    public string[] ChildArguments() =>
    [
        "--width", Width.ToString(CultureInfo.InvariantCulture),
        "--height", Height.ToString(CultureInfo.InvariantCulture),
        "--seconds", Seconds.ToString(CultureInfo.InvariantCulture),
        "--first-seconds", FirstSeconds.ToString(CultureInfo.InvariantCulture),
        "--draw", Draw,
    ];
}
