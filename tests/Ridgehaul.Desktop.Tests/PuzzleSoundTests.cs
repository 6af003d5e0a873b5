using System.Diagnostics;
using System.Globalization;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// A recording of board 2 of the Car Park Puzzle solved by a script (scripts/puzzle-sound.script),
/// measured with sox: it is not silent, and it holds three bursts of sound as far apart as the
/// script's three swipes: the pick and the blocked car's short knock, then each car's slide and
/// exit, the last with the board's completion.
/// </summary>
public sealed class PuzzleSoundTests : IDisposable
{
    private const int Rate = 8000;

    /// <summary>Seconds between the script's swipes (a wait of 1.5 s and the next drag of 0.25 s).</summary>
    private const double SwipeGap = 1.75;

    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-puzzle-sound-").FullName;

    [Fact]
    public void A_solved_board_is_heard_at_each_swipe_and_at_its_end()
    {
        if (WindowRequirement.FindOnPath("sox") is null)
        {
            Assert.False(WindowRequirement.OnCi, "CI must measure the puzzle's recording, but sox is missing.");
            Console.Error.WriteLine("sox is not installed: the puzzle recording was not measured.");
            return;
        }

        string wav = Path.Combine(dataDir, "puzzle.wav");
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(2),
            "--headless", "--script", Path.Combine(RepositoryRoot(), "scripts", "puzzle-sound.script"), "--record-audio", wav);
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);

        string stat = Sox(wav, "-n", "stat");
        double rms = double.Parse(stat.Split('\n').Single(l => l.StartsWith("RMS     amplitude", StringComparison.Ordinal)).Split(':')[1], CultureInfo.InvariantCulture);
        Assert.True(rms > 0.003, $"the recording is silent (RMS {rms}):\n{stat}");

        List<(double Start, double End)> bursts = Bursts(Samples(wav));
        string heard = string.Join(", ", bursts.Select(b => $"{b.Start:0.00}-{b.End:0.00} s"));
        Assert.True(bursts.Count >= 3, $"three swipes, three bursts of sound; heard {heard}");
        (double Start, double End) knock = bursts[^3], first = bursts[^2], last = bursts[^1];
        // the pick as the drag starts, the knock as it ends a quarter second later
        Assert.True(knock.End - knock.Start is > 0.3 and < 0.6, $"the blocked swipe picks, then knocks ({heard})");
        Assert.InRange(first.Start - knock.Start, SwipeGap - 0.25, SwipeGap + 0.25);
        Assert.InRange(last.Start - first.Start, SwipeGap - 0.25, SwipeGap + 0.25);
        Assert.True(last.End - last.Start > 1.2, $"the last car's exit runs into the board's completion ({heard})");
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // spans of 20 ms windows above a floor, joined across gaps shorter than a quarter second
    private static List<(double, double)> Bursts(short[] samples)
    {
        const int window = Rate / 50;
        var bursts = new List<(double Start, double End)>();
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            int peak = 0;
            for (int i = at; i < at + window; i++)
            {
                peak = Math.Max(peak, Math.Abs((int)samples[i]));
            }

            if (peak < 600)
            {
                continue;
            }

            double start = at / (double)Rate, end = (at + window) / (double)Rate;
            if (bursts.Count > 0 && start - bursts[^1].End < 0.25)
            {
                bursts[^1] = (bursts[^1].Start, end);
            }
            else
            {
                bursts.Add((start, end));
            }
        }

        return bursts;
    }

    private short[] Samples(string wav)
    {
        string raw = Path.Combine(dataDir, "puzzle.raw");
        Sox(wav, "-t", "raw", "-r", Rate.ToString(CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", "1", raw);
        byte[] bytes = File.ReadAllBytes(raw);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static string Sox(params string[] args)
    {
        var start = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "sox did not finish");
        Assert.True(process.ExitCode == 0, output);
        return output;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ridgehaul.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root was not found above the test binaries");
    }
}
