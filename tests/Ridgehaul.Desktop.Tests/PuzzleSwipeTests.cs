/*
 * Plays each swipe twice and compares the results. A headless run first logs where the car starts
 * and ends on the canvas; those points then become the expectations of a second script, run in a
 * window while xdotool makes the same swipe with a real pointer. A generated shell script keeps
 * the two in step by waiting for the game's log before it moves the mouse. All files live in a
 * temporary folder that Dispose removes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// Real swipes from xdotool on the car park under Xvfb: each car moves the way the finger moves.
/// The cars chosen slide towards a closed side, so a swipe read the wrong way round would send
/// them out through the open side instead.
/// </summary>
public sealed class PuzzleSwipeTests : IDisposable
{
    /// <summary>
    /// Scripts use canvas units 1920 wide and xdotool uses pixels of a window 1280 wide, so canvas
    /// x 960 is pixel 640.
    /// </summary>
    private const float WindowScale = 1280f / 1920f;

    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-swipe-").FullName;

    [WindowTheory]
    [InlineData(12, "Car3", 0, 220)]
    [InlineData(15, "Car9", -220, 0)]
    public void A_real_swipe_moves_the_car_the_way_the_finger_moved(int board, string car, int dx, int dy)
    {
        if (!CanSwipe())
        {
            return;
        }

        // where the car shows before and after the same swipe played by the script runner
        string probe = Write("probe.script", Open(board) +
            $"expect-screen {car} 0 0 100000\ndrag-object {car} {dx} {dy} 0.2\nwait 1.5\nexpect-screen {car} 0 0 100000\n");
        // The tolerance of 100000 lets the probe's expect-screen lines pass wherever the car is;
        // they are there for the position they log.
        GameProcess.Result headless = GameProcess.Run(Path.Combine(dataDir, "probe"), underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--script", probe);
        Assert.True(headless.ExitCode == 0, headless.Output + headless.Errors);
        MatchCollection at = Regex.Matches(headless.Errors, $@"{car} is at ([\d.]+) ([\d.]+) on the canvas\.");
        (float x0, float y0) = Point(at[0]);
        (float x1, float y1) = Point(at[^1]);
        // Guards the probe itself: a car that hardly moved would make the later comparison
        // meaningless. Only downward and leftward swipes are covered, so a row in another
        // direction needs its own condition.
        Assert.True(dx == 0 ? y1 > y0 + 40f : x1 < x0 - 40f, $"the probe swipe moved {car} from {x0} {y0} to {x1} {y1}");

        // The first expectation logs the line the shell script waits for, and the six seconds
        // after it are the time in which the real swipe must happen.
        string play = Write("play.script", Open(board) + Line($"expect-screen {car} {x0} {y0} 3") + "wait 6\n" + Line($"expect-screen {car} {x1} {y1} 4"));
        string log = Path.Combine(dataDir, "play.log");
        float sx = x0 * WindowScale, sy = y0 * WindowScale;
        // Eight steps of 0.03 s make a drag of about 0.24 s, near the probe's 0.2 s. For 220
        // canvas units each step is 220 × 2/3 / 8, about 18 pixels.
        string moves = string.Join(" ", Enumerable.Range(1, 8).Select(i => Invariant(
            $"xdotool mousemove --window \"$wid\" {sx + dx * WindowScale * i / 8f:0} {sy + dy * WindowScale * i / 8f:0}; sleep 0.03;")));
        // With two dollar signs only double braces are filled in by C#, so the shell's own $
        // variables stay as written. The grep loop waits up to 600 × 0.1 s = 60 s for the car's
        // position, and the closing wait keeps the display up until the game has ended.
        string driver = Write("swipe.sh", $$"""
            #!/bin/bash
            "$1" "$2" --data-dir "{{Path.Combine(dataDir, "play")}}" --script "{{play}}" > "{{log}}.out" 2> "{{log}}" &
            game=$!
            for i in $(seq 1 600); do grep -q "{{car}} is at" "{{log}}" && break; sleep 0.1; done
            wid=$(xdotool search --sync --name Ridgehaul | head -1)
            {{Invariant($"xdotool mousemove --window \"$wid\" {sx:0} {sy:0}")}}; sleep 0.1; xdotool mousedown 1; sleep 0.1
            {{moves}}
            sleep 0.1; xdotool mouseup 1
            wait $game
            """);

        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The two arguments after the driver's path reach it as $1, the dotnet host, and $2, the
        // game.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", driver, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll") })
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the swipe run did not end");
        string output = File.ReadAllText(log + ".out");
        Assert.True(output.Contains("Script passed", StringComparison.Ordinal), output + File.ReadAllText(log) + errors);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static string Open(int board) => $"load-scene 7\nwait 0.5\nclick Board{board}\nwait 0.5\n";

    /// <summary>
    /// Scripts and xdotool need a decimal point, which a machine with another culture might write
    /// as a comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Line(FormattableString text) => Invariant(text) + "\n";

    private static (float, float) Point(Match m) =>
        (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Without xdotool the test returns early and counts as passed on a developer's machine, with a
    /// note on the error stream; on CI it fails.
    /// </summary>
    private static bool CanSwipe()
    {
        WindowRequirement.Assert();
        if (WindowRequirement.FindOnPath("xdotool") is not null)
        {
            return true;
        }

        Assert.False(WindowRequirement.OnCi, "CI must run the swipe tests, but xdotool is missing.");
        Console.Error.WriteLine("xdotool is not installed: the swipe test did not run.");
        return false;
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
