using System.Collections.Concurrent;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The network's own thread: callbacks and events are raised here, one after another in the
/// order they were queued, as a phone SDK raises them off the game's thread.
/// </summary>
public sealed class AdWorker
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly object gate = new();
    private Thread? thread;

    /// <summary>Queues work for the worker thread, starting it on first use.</summary>
    public void Raise(Action work)
    {
        lock (gate)
        {
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Ad network" };
                thread.Start();
            }
        }

        queue.Add(work);
    }

    private void Run()
    {
        foreach (Action work in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Ad network: a callback threw: {e}");
            }
        }
    }
}
