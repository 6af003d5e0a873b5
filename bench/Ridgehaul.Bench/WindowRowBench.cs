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
            Measure(loop, row, options);
        }
        finally
        {
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void Measure(Loop loop, BenchRow row, TableOptions options)
    {
        // the frame that builds the row's scene and draws it first
        double firstLoad;
        do
        {
            loop.Measure.Approach();
            firstLoad = loop.SceneFrame();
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
        long allocated = 0;
        int skip = 0;
        start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < options.Seconds)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                loop.Measure.KeepScene();
                int loads = Engine.SceneManager.LoadCount;
                long before = GC.GetAllocatedBytesForCurrentThread();
                double ms = loop.SceneFrame();
                if (Engine.SceneManager.LoadCount != loads || !loop.Measure.InPlay)
                {
                    skip = FramesAfterReload;
                }

                if (skip > 0)
                {
                    skip--;
                    continue;
                }

                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames.Add(ms);
            }

            for (int i = 0; i < BlockFrames; i++)
            {
                empty.Add(loop.EmptyFrame());
            }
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
            ["firstLoad"] = firstLoad,
            ["warmReload"] = FrameStats.Of(reloads).Median,
            ["firstWorst"] = early.Worst,
            ["firstSeconds"] = first.Sum() / 1000.0,
            ["scene"] = Engine.SceneManager.ActiveSceneIndex,
        };
        result.Print();
    }

    // draw = scene or ui leaves the other pass out, to see what each costs
    private sealed class Loop(SceneRenderer scene, UiRenderer ui, RowMeasure measure, string draw)
    {
        private float lastStep = 1f / 60f;

        public RowMeasure Measure => measure;

        /// <summary>One whole frame of the game; its wall time in milliseconds.</summary>
        public double SceneFrame()
        {
            long start = Stopwatch.GetTimestamp();
            Input.BeginFrame();
            measure.BeforeFrame(lastStep);
            Engine.Tick(lastStep);
            Raylib.BeginDrawing();
            if (draw != "ui")
            {
                scene.Draw();
            }
            else
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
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
