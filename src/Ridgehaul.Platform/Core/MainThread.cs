using System.Collections.Concurrent;

namespace Ridgehaul.Platform.Core;

/// <summary>Hands work from other threads (ad and analytics callbacks) to the game loop.</summary>
public static class MainThread
{
    static MainThread() => Engine.AddResetStep(Clear);

    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Queues work to run on the game thread near the end of the next frame.</summary>
    public static void Post(Action work) => Pending.Enqueue(work);

    internal static void RunPending()
    {
        // only what was queued before this point, so a callback that posts again waits a frame
        int count = Pending.Count;
        for (int i = 0; i < count && Pending.TryDequeue(out Action? work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e) when (!Engine.RethrowExceptions)
            {
                Log.Error($"Exception in main-thread work: {e}");
            }
        }
    }

    internal static void Clear() => Pending.Clear();
}
