using System.Diagnostics;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Bench;

/// <summary>Update cost and allocations of a scene without a window, at a fixed 60 frames per second.</summary>
internal static class HeadlessBench
{
    private const float Step = 1f / 60f;

    public static void Run(BenchOptions options)
    {
        using var game = new BenchGame(options);
        long loadStart = Stopwatch.GetTimestamp();
        Engine.Tick(Step);
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        for (int i = 0; i < options.WarmupFrames; i++)
        {
            Input.BeginFrame();
            if (options.Drive && i == 1)
            {
                // engine on, into drive, full throttle: the engine note under load, beside the scene's bed
                VehicleInput.PressEngine();
                VehicleInput.PressGear();
                VehicleInput.SetTouchThrottle(1f);
            }

            Engine.Tick(Step);
        }

        if (options.Ad is { } format)
        {
            ShowAd(new BenchAd(format));
        }

        // time the physics phase on its own: the world stands in the frame behind a stopwatch
        TimedSystem? physics = null;
        if (Engine.ComponentsOfType<Collider>().Count > 0)
        {
            PhysicsWorld world = PhysicsWorld.Current;
            physics = new TimedSystem(world, options.Frames);
            Engine.RemoveSystem(FramePhase.Physics, world);
            Engine.AddSystem(FramePhase.Physics, physics);
        }

        // the sound phase too: headless it mixes on the game thread, so this is its whole cost
        AudioSystem sound = AudioSystem.Current;
        var audio = new TimedSystem(sound, options.Frames);
        Engine.RemoveSystem(FramePhase.Audio, sound);
        Engine.AddSystem(FramePhase.Audio, audio);

        // with --guidance the truck is carried along a career's way and the satnav timed by itself
        GuidanceTimer? guidance = options.Guidance ? GuidanceTimer.TryStart(options.Frames) : null;
        for (int i = 0; guidance is not null && i < 120; i++)
        {
            // the first frames after the move settle the ribbon and the card
            Input.BeginFrame();
            guidance.BeforeFrame(Step);
            Engine.Tick(Step);
            guidance.AfterFrame();
        }

        guidance = options.Guidance ? GuidanceTimer.TryStart(options.Frames) ?? guidance : null;
        var costs = new double[options.Frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < options.Frames; i++)
        {
            Input.BeginFrame();
            guidance?.BeforeFrame(Step);
            long start = Stopwatch.GetTimestamp();
            Engine.Tick(Step);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            guidance?.AfterFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(costs);
        Console.WriteLine($"scene load (first frame): {loadMs:F1} ms");
        Console.WriteLine($"update per frame: median {costs[costs.Length / 2]:F1} µs, p95 {costs[(int)(costs.Length * 0.95)]:F1} µs, max {costs[^1]:F1} µs over {options.Frames} frames");
        Console.WriteLine($"allocated per steady frame: {allocated / (double)options.Frames:F1} bytes ({allocated} bytes in {options.Frames} frames, {GC.CollectionCount(0) - collectionsBefore} gen0 collections)");
        if (physics is not null)
        {
            Console.WriteLine($"physics per frame (one 1/60 s step, contacts included): median {physics.Median():F1} µs, {physics.AllocatedBytes / (double)options.Frames:F1} bytes allocated per frame inside it");
        }

        if (guidance is not null)
        {
            Console.WriteLine($"guidance per frame (way, ribbon, turn card, minimap, arrows): median {guidance.Quantile(0.5):F1} µs, p95 {guidance.Quantile(0.95):F1} µs, max {guidance.Quantile(1):F1} µs, {guidance.AllocatedBytes / (double)guidance.Count:F1} bytes allocated per frame inside it");
            foreach (string line in guidance.Report())
            {
                Console.WriteLine(line);
            }

            Console.WriteLine($"guidance recalculation (the truck put 40 m off the way, the guide's frame that finds it again): {guidance.TimeRecalculation():F1} µs");
        }

        double frameBudgetUs = 1e6 / 120;
        Console.WriteLine($"audio per frame (sources, listener, the mix of 1/60 s at {AudioOutput.Mixer.SampleRate} Hz): median {audio.Median():F1} µs " +
            $"({audio.Median() / frameBudgetUs:P1} of an 8.3 ms frame), {audio.AllocatedBytes / (double)options.Frames:F1} bytes allocated per frame inside it");
        Console.WriteLine($"active scene at the end: {Engine.SceneManager.ActiveSceneIndex}, components: {Engine.ComponentCount}");
    }

    // loads and shows the ad, then lets it settle a second before the measured frames
    private static void ShowAd(BenchAd ad)
    {
        ad.Load();
        // TryShow is asked before each tick, so the loop ends as soon as the ad is up and gives up
        // after 120 ticks, two seconds of game time.
        for (int i = 0; i < 120 && !ad.TryShow(); i++)
        {
            Input.BeginFrame();
            Engine.Tick(Step);
        }

        if (!ad.Shown)
        {
            throw new InvalidOperationException("The bench ad did not load within 120 frames.");
        }

        for (int i = 0; i < 60; i++)
        {
            Input.BeginFrame();
            Engine.Tick(Step);
        }

        Console.WriteLine($"with a house {ad} on screen");
    }
}
