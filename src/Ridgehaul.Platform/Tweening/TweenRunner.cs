using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tweening;

/// <summary>
/// Plays every tween once a frame in the tweens phase. It registers itself with the engine
/// when the first tween is made, and again after <see cref="Engine.Reset"/>: a reset drops
/// every system and swaps in a new scheduler, so a scheduler other than the one we joined
/// means a new engine, and the old engine's tweens go with the old one.
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    private static readonly TweenRunner Instance = new();
    private static readonly Predicate<Tween> IsDone = static t => !t.IsActive || t.IsNested;

    private readonly List<Tween> tweens = new();
    private Scheduler? joined;

    /// <summary>The tweens the runner plays (not those inside sequences), live or done this frame.</summary>
    internal static List<Tween> All
    {
        get
        {
            Instance.Sync();
            return Instance.tweens;
        }
    }

    internal static void Add(Tween tween)
    {
        Instance.Sync();
        Instance.tweens.Add(tween);
    }

    public void RunFrame()
    {
        // tweens made during this pass (by callbacks) start next frame, so a count taken now is enough
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (!tween.IsActive || tween.IsNested || tween.IsPaused || tween.MadeThisFrame)
            {
                continue;
            }

            float dt = tween.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (dt <= 0f)
            {
                continue;
            }

            try
            {
                tween.Step(dt);
            }
            catch (Exception e) when (!Engine.RethrowExceptions)
            {
                Log.Error($"Exception in a tween on {tween.Target?.ToString() ?? "no target"}; it was stopped: {e}");
                tween.Abandon();
            }
        }

        tweens.RemoveAll(IsDone);
    }

    private void Sync()
    {
        if (ReferenceEquals(joined, Engine.Scheduler))
        {
            return;
        }

        foreach (Tween tween in tweens)
        {
            tween.Abandon();
        }

        tweens.Clear();
        Engine.AddSystem(FramePhase.Tweens, this);
        joined = Engine.Scheduler;
    }
}
