using System.Diagnostics;
using Raylib_cs;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Game;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Bench;

/// <summary>
/// One row of the table in the real window, uncapped: the first load, the frames of the first
/// seconds after it, then the scene's frames interleaved in blocks with empty frames (clear and
/// present only) so both see the same machine, then warm reloads. Prints one result line.
/// </summary>
internal static class WindowRowBench
{
    private const int BlockFrames = 20;
    private const int Reloads = 3;
    private const int FramesAfterReload = 30;

    // a frame this many times the first seconds' median is part of a load, not of play (a busy
    // machine's bursts reach about twice the median)
    private const double LongFrame = 3.0;

    // the frame time has settled after this many frames in a row that are not long
    private const int SettledFrames = 10;

    // frames of a counters run: only the scene's, so Mesa's per-frame dump holds nothing else
    private const int CounterFrames = 120;

    public static int Run(BenchRow row, TableOptions options)
    {
        using var measure = new RowMeasure(row);
        using var game = new BenchGame(measure.StartScene, row.Keys);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.InitWindow(options.Width, options.Height, "Ridgehaul bench");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }

        Raylib.SetTargetFPS(0);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var scene = new SceneRenderer(resources);
        var ui = new UiRenderer();
        try
        {
            scene.Load();
            ui.Load(GameFonts.RegularPath, GameFonts.BoldPath);
            var loop = new Loop(scene, ui, measure, options.Draw);
            if (options.Counters)
            {
                Count(loop);
            }
            else
            {
                Measure(loop, row, options);
            }

        }
        finally
        {
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    // the scene's frames alone after it settled, for Mesa's counters (read by the table from the
    // dump folder) and the draw calls the renderers count
    private static void Count(Loop loop)
    {
        do
        {
            loop.Measure.Approach();
            loop.SceneFrame();
        }
        while (!loop.Measure.Arrived);

        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 3 || !loop.Measure.SetupDone)
        {
            loop.SceneFrame();
        }

        var draws = new List<double>(CounterFrames);
        for (int i = 0; i < CounterFrames; i++)
        {
            loop.Measure.KeepScene();
            loop.SceneFrame();
            draws.Add(loop.Draws);
        }

        new RowResult
        {
            ["width"] = Screen.Width,
            ["height"] = Screen.Height,
            ["counterFrames"] = CounterFrames,
            ["draws"] = FrameStats.Of(draws).Median,
        }.Print();
    }

    private static void Measure(Loop loop, BenchRow row, TableOptions options)
    {
        // what a player waits through: every frame from asking for the scene (the loading screen's
        // frames for a driving row) until the frame time settles
        var loading = new List<double>(1024);
        do
        {
            loop.Measure.Approach();
            double ms = loop.SceneFrame();
            if (loop.Measure.LoadAsked)
            {
                loading.Add(ms);
            }
        }
        while (!loop.Measure.Arrived);

        // the first seconds after the load, as a player sees them (the setup clicks happen here)
        var first = new List<double>(8192);
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < options.FirstSeconds || !loop.Measure.SetupDone)
        {
            int loads = Engine.SceneManager.LoadCount;
            double ms = loop.SceneFrame();

            // the game moved on to another scene by itself (the splash does): that load is not this row's
            if (Engine.SceneManager.LoadCount != loads)
            {
                break;
            }

            first.Add(ms);
        }

        // steady frames, in blocks with empty ones between; a load, a level that is ending and the frames after are left out
        var frames = new List<double>(8192);
        var empty = new List<double>(8192);
        double processCpu = 0, threadCpu = 0, emptyThreadCpu = 0;
        long allocated = 0;
        int skip = 0;
        start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < options.Seconds)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                loop.Measure.KeepScene();
                int loads = Engine.SceneManager.LoadCount;
                double processBefore = CpuClock.ProcessMs, threadBefore = CpuClock.ThreadMs;
                long before = GC.GetAllocatedBytesForCurrentThread();
                double ms = loop.SceneFrame();
                long after = GC.GetAllocatedBytesForCurrentThread();
                double processAfter = CpuClock.ProcessMs, threadAfter = CpuClock.ThreadMs;
                if (Engine.SceneManager.LoadCount != loads || !loop.Measure.InPlay)
                {
                    skip = FramesAfterReload;
                }

                if (skip > 0)
                {
                    skip--;
                    continue;
                }

                allocated += after - before;
                processCpu += processAfter - processBefore;
                threadCpu += threadAfter - threadBefore;
                frames.Add(ms);
            }

            double emptyStart = CpuClock.ThreadMs;
            for (int i = 0; i < BlockFrames; i++)
            {
                empty.Add(loop.EmptyFrame());
            }

            emptyThreadCpu += CpuClock.ThreadMs - emptyStart;
        }

        var reloads = new List<double>(Reloads);
        for (int r = 0; r < Reloads; r++)
        {
            Engine.SceneManager.LoadScene(row.Scene);
            reloads.Add(loop.SceneFrame());
            for (int i = 0; i < FramesAfterReload; i++)
            {
                loop.SceneFrame();
            }
        }

        FrameStats scene = FrameStats.Of(frames);
        FrameStats blank = FrameStats.Of(empty);
        FrameStats early = FrameStats.Of(first);
        var result = new RowResult
        {
            ["width"] = Screen.Width,
            ["height"] = Screen.Height,
            ["median"] = scene.Median,
            ["p95"] = scene.P95,
            ["p99"] = scene.P99,
            ["worst"] = scene.Worst,
            ["frames"] = scene.Count,
            ["emptyMedian"] = blank.Median,
            ["emptyP95"] = blank.P95,
            ["bytesPerFrame"] = scene.Count == 0 ? 0 : allocated / (double)scene.Count,
            ["processCpu"] = scene.Count == 0 ? 0 : processCpu / scene.Count,
            ["threadCpu"] = scene.Count == 0 ? 0 : threadCpu / scene.Count,
            ["emptyThreadCpu"] = blank.Count == 0 ? 0 : emptyThreadCpu / blank.Count,
            ["firstLoad"] = FirstLoad(loading, first, out int longFrames),
            ["firstLoadFrames"] = longFrames,
            ["warmReload"] = FrameStats.Of(reloads).Median,
            ["firstWorst"] = early.Worst,
            ["firstSeconds"] = first.Sum() / 1000.0,
            ["scene"] = Engine.SceneManager.ActiveSceneIndex,
        };
        result.Print();
    }

    // the long frames from asking for the scene until the frame time settles: a load that
    // spreads its work over a few frames is counted whole
    private static double FirstLoad(List<double> loading, List<double> first, out int longFrames)
    {
        double limit = LongFrame * FrameStats.Of(first).Median;
        var frames = new List<double>(loading.Count + first.Count);
        frames.AddRange(loading);
        frames.AddRange(first);
        double sum = 0;
        longFrames = 0;
        int calm = 0;
        foreach (double ms in frames)
        {
            if (ms <= limit)
            {
                if (++calm >= SettledFrames)
                {
                    break;
                }

                continue;
            }

            calm = 0;
            sum += ms;
            longFrames++;
        }

        return sum;
    }

    // draw = scene or ui leaves the other pass out, to see what each costs
    private sealed class Loop(SceneRenderer scene, UiRenderer ui, RowMeasure measure, string draw)
    {
        private float lastStep = 1f / 60f;

        public RowMeasure Measure => measure;

        /// <summary>Draw calls of the last frame, both passes.</summary>
        public int Draws => scene.Draws + ui.Draws;

        /// <summary>One whole frame of the game; its wall time in milliseconds.</summary>
        public double SceneFrame()
        {
            long start = Stopwatch.GetTimestamp();
            Input.BeginFrame();
            measure.BeforeFrame(lastStep);
            Engine.Tick(lastStep);
            Raylib.BeginDrawing();

            // as the window's host does: the scene is left out under a layer that hides it
            if (draw != "scene")
            {
                ui.Prepare();
            }

            if (draw == "scene" || (draw == "all" && !ui.CoversWindow))
            {
                scene.Draw();
            }
            else
            {
                scene.Clear();
            }

            if (draw != "scene")
            {
                ui.Draw();
            }

            Raylib.EndDrawing();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

            // the game's clock runs on its own frames only, so empty blocks do not show up as long steps
            lastStep = (float)Math.Min(seconds, 0.1);
            return seconds * 1000.0;
        }

        public double EmptyFrame()
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
