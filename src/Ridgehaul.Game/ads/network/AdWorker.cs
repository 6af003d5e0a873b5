using System.Collections.Concurrent;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The network's own thread: callbacks and events are raised there, one after another in the
/// order they were queued, as a phone SDK raises them off the game's thread. The caller waits
/// (a bounded time) until its event has been raised, so whatever the handlers hand to the game
/// loop reaches it in the same frame, and a headless run at a fast fixed frame time repeats.
/// </summary>
public sealed class AdWorker
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly BlockingCollection<(Action Work, ManualResetEventSlim Done)> queue = new();
    private readonly object gate = new();
    private Thread? thread;

    /// <summary>Raises the work on the worker thread, starting it on first use, and waits until it ran.</summary>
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

        // raised from one of its own events: run it now rather than wait on itself
        if (Thread.CurrentThread == thread)
        {
            work();
            return;
        }

        using var done = new ManualResetEventSlim();
        queue.Add((work, done));
        if (!done.Wait(Patience))
        {
            Log.Warning("Ad network: an event handler took over a second; the game goes on without waiting for it.");
        }
    }

    private void Run()
    {
        foreach ((Action work, ManualResetEventSlim done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Ad network: a callback threw: {e}");
            }
            finally
            {
                try
                {
                    done.Set();
                }
                catch (ObjectDisposedException)
                {
                    // the caller stopped waiting and let go of its signal
                }
            }
        }
    }
}
