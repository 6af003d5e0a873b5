using System.Diagnostics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Bench;

/// <summary>
/// One row's engine frame without a window at 60 frames per second of game time, after at
/// least two seconds of wall time (so tiered compilation has promoted the hot code) and the
/// row's setup. Prints one result line.
/// </summary>
internal static class HeadlessRowBench
{
    private const float Step = 1f / 60f;
    private const double WarmupSeconds = 2.0;
    private const int Frames = 600;
    private const int FramesAfterReload = 30;

    public static int Run(BenchRow row)
    {
        using var measure = new RowMeasure(row);
        using var game = new BenchGame(measure.StartScene, row.Keys);
        do
        {
            measure.Approach();
            Frame(measure);
        }
        while (!measure.Arrived);

        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < WarmupSeconds || !measure.SetupDone)
        {
            Frame(measure);
        }

        var costs = new List<double>(Frames);
        long allocated = 0;
        int skip = 0;
        while (costs.Count < Frames)
        {
            measure.KeepScene();
            int loads = Engine.SceneManager.LoadCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long frameStart = Stopwatch.GetTimestamp();
            Frame(measure);
            double us = Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds;

            // a scene load and the frames after it are not steady frames
            if (Engine.SceneManager.LoadCount != loads || !measure.InPlay)
            {
                skip = FramesAfterReload;
            }

            if (skip > 0)
            {
                skip--;
                continue;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            costs.Add(us);
        }

        FrameStats stats = FrameStats.Of(costs);
        var result = new RowResult
        {
            ["updateMedian"] = stats.Median,
            ["updateP95"] = stats.P95,
            ["updateBytes"] = allocated / (double)costs.Count,
            ["scene"] = Engine.SceneManager.ActiveSceneIndex,
        };
        result.Print();
        return 0;
    }

    private static void Frame(RowMeasure measure)
    {
        Input.BeginFrame();
        measure.BeforeFrame(Step);
        Engine.Tick(Step);
    }
}
