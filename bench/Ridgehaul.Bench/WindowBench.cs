/*
 * Measures the game in its real window: how long the process takes to its first drawn frame, and
 * how fast it draws with no cap. Run passes a CountingHook to WindowHost.Run and reads the hook's
 * figures once that call returns. Inside the hook the count of drawn frames steers everything: it
 * marks the end of start-up, times the optional ad, ends the warm-up and opens the measured
 * stretch.
 */
using System.Diagnostics;
using Ridgehaul.Desktop;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Bench;

/// <summary>Start-up to first frame and frames per second in the real window (uncapped).</summary>
internal static class WindowBench
{
    public static void Run(BenchOptions options)
    {
        using var game = new BenchGame(options);
        Application.TargetFrameRate = 0;
        var hook = new CountingHook(options.WindowSeconds, options.WarmupFrames, options.Ad is { } format ? new BenchAd(format) : null, options.ScreenshotPath);
        WindowHost.Run(new HostOptions(), hook);
        // Process.StartTime is local time, so FirstFrameAt must be local too, or the difference
        // would be off by the zone's offset.
        TimeSpan startup = hook.FirstFrameAt - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"process start to first drawn frame: {startup.TotalMilliseconds:F0} ms");
        Console.WriteLine($"frames per second (uncapped, {Screen.Width}x{Screen.Height}): median {hook.MedianFps:F0}, mean {hook.MeanFps:F0} over {hook.MeasuredFrames} frames");
        Console.WriteLine($"active scene at the end: {Engine.SceneManager.ActiveSceneIndex}");
    }

    private sealed class CountingHook(float seconds, int warmupFrames, BenchAd? ad, string? screenshotPath) : IFrameDriver
    {
        private readonly List<double> frameMs = new(4096);
        private long last;
        private long measureStart;
        private int frames;

        public DateTime FirstFrameAt { get; private set; }

        public bool IsDone { get; private set; }

        public int ExitCode => 0;

        public int MeasuredFrames => frameMs.Count;

        public double MedianFps
        {
            // Sorts the frame times and turns the middle one into a rate. An even count takes the
            // upper middle: 4, 5, 10 and 20 ms give 10 ms, so 100 frames per second.
            get
            {
                double[] sorted = frameMs.Order().ToArray();
                return sorted.Length == 0 ? 0 : 1000.0 / sorted[sorted.Length / 2];
            }
        }

        /// <summary>
        /// Averages times, not rates: 10 and 30 ms average 20 ms, so 50 frames per second, where
        /// averaging the two rates would give 67.
        /// </summary>
        public double MeanFps => frameMs.Count == 0 ? 0 : 1000.0 / frameMs.Average();

        // scenes set their own frame-rate target; the bench measures what the machine can draw
        public void BeforeFrame()
        {
            Application.TargetFrameRate = 0;
            if (ad is not null && frames == 1)
            {
                ad.Load();
            }

            // the ad goes up during the warm-up, so the measured frames all draw it
            if (ad is not null && frames >= 2)
            {
                ad.TryShow();
            }
        }

        public void AfterDraw(IScreenCapture? capture)
        {
            long now = Stopwatch.GetTimestamp();
            if (frames == 0)
            {
                FirstFrameAt = DateTime.Now;
            }

            frames++;
            if (frames == warmupFrames)
            {
                measureStart = now;
            }
            else if (frames > warmupFrames)
            {
                // The frame that ends the warm-up has set both last and measureStart, so the first
                // sample is one full draw-to-draw interval.
                frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                IsDone = Stopwatch.GetElapsedTime(measureStart, now).TotalSeconds >= seconds;
                if (IsDone && screenshotPath is not null && capture is not null)
                {
                    capture.Save(screenshotPath);
                }
            }

            last = now;
        }
    }
}
