/*
 * Builds a scene of one ground box and a square grid of light boxes, lets them come to rest, and
 * then times 600 engine frames. Run registers the scene with Build as its builder and asks for it;
 * the warm-up ticks then load and settle it before anything is recorded. The figures go out
 * through RowResult, which the table run reads back from this process's output.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Bench;

/// <summary>
/// The engine frame of a yard of cones at rest on the ground (nothing else in the scene): what
/// sleeping bodies cost. Prints one result line.
/// </summary>
internal static class RestingConesBench
{
    /// <summary>
    /// The number this bench registers its own scene under; Register and LoadScene must be given
    /// the same one.
    /// </summary>
    private const int SceneIndex = 100;
    private const float Step = 1f / 60f;
    private const int Frames = 600;

    public static int Run(int cones)
    {
        Log.EchoToStandardError = false;
        Engine.SceneManager.Register(SceneIndex, "RestingCones", _ => Build(cones));
        Engine.SceneManager.LoadScene(SceneIndex);

        // at least two seconds of wall time and five of game time: settled, asleep, compiled
        long start = Stopwatch.GetTimestamp();
        int warm = 0;
        // Both limits must be met: a fast machine could tick 300 frames well before two seconds
        // are up, and a slow one could reach two seconds with fewer frames.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 2.0 || warm < 300)
        {
            Frame();
            warm++;
        }

        var costs = new List<double>(Frames);
        // Holds the starting count until the loop ends, then becomes the difference. The list
        // already has room for all the frames, so adding costs does not allocate in between.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            Frame();
            costs.Add(Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        FrameStats stats = FrameStats.Of(costs);
        var result = new RowResult
        {
            ["cones"] = cones,
            ["updateMedian"] = stats.Median,
            ["updateP95"] = stats.P95,
            ["updateBytes"] = allocated / (double)Frames,
        };
        result.Print();
        return 0;
    }

    private static void Frame()
    {
        Input.BeginFrame();
        Engine.Tick(Step);
    }

    private static void Build(int cones)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        // The smallest square that holds all the cones: 1000 gives a side of 32, with the last row
        // partly filled.
        int side = (int)MathF.Ceiling(MathF.Sqrt(cones));
        for (int i = 0; i < cones; i++)
        {
            var cone = new GameObject($"Cone{i}");
            // Column and row come from the remainder and the quotient, shifted by half a side to
            // centre the grid: with a side of 32, x runs from -24 to 22.5. The ground's top is at
            // 0 and a cone is 0.7 high, so a centre at 0.36 leaves a gap of 0.01 to fall.
            cone.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0.36f, (i / side - side / 2) * 1.5f);
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.7f, 0.4f);
            cone.AddComponent<Rigidbody>().Mass = 2f;
        }
    }
}
