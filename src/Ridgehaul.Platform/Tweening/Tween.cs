using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tweening;

/// <summary>
/// Something the tween runner plays over time: one value (<see cref="Tweener"/>) or a
/// <see cref="Sequence"/>. It starts in the frame after it was made, waits its delay, plays
/// its loops on scaled time (unless set to unscaled) and completes, calling its completion
/// callback inside the tweens phase of the frame. Start values are read when it starts.
/// A tween whose target object is destroyed stops without completing.
/// </summary>
public abstract class Tween
{
    // sums of frame steps land a hair short of round durations
    internal const float Tolerance = 1e-5f;

    // cursor of a loop that has not rendered yet, so items at its very start are crossed
    private const float BeforeStart = -1f;

    private readonly int createdFrame;
    private Action? onComplete;
    private Component? targetComponent;
    private GameObject? targetObject;
    private float delayElapsed;
    private int loop;
    private float cursor = BeforeStart;

    private protected Tween()
    {
        createdFrame = Time.FrameCount;
        TweenRunner.Add(this);
    }

    /// <summary>What the tween animates (a transform, component, material, or whatever was set); used to kill by target.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; −1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Whether later loops restart or swing back.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween runs on real time, through pauses.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Whether <see cref="Pause"/> holds the tween.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether a sequence plays this tween (the runner then leaves it alone).</summary>
    internal bool IsNested { get; set; }

    internal bool HasStarted { get; private set; }

    internal bool MadeThisFrame => createdFrame == Time.FrameCount;

    /// <summary>Loop count as played inside a sequence, where endless loops play once.</summary>
    internal int NestedLoops => Loops < 0 ? 1 : Loops;

    /// <summary>Seconds from start to end inside a sequence, delay included.</summary>
    internal float NestedDuration => Delay + Duration * NestedLoops;

    /// <summary>Whether the target is a destroyed object or component.</summary>
    internal bool IsTargetGone => (targetComponent?.IsDestroyed ?? false) || (targetObject?.IsDestroyed ?? false);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || IsNested)
        {
            IsActive = false;
            return;
        }

        delayElapsed = Delay;
        if (!TryBegin())
        {
            return;
        }

        int last = Loops < 0 ? loop : Loops - 1;
        while (IsActive)
        {
            RenderLoop(loop, cursor, Duration);
            if (loop >= last)
            {
                break;
            }

            loop++;
            cursor = BeforeStart;
        }

        if (IsActive)
        {
            Complete();
        }
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Lets a paused tween go on from where it was held.</summary>
    public void Play() => IsPaused = false;

    internal void AssignTarget(object? target)
    {
        Target = target;
        targetComponent = target as Component;
        targetObject = target switch
        {
            GameObject gameObject => gameObject,
            Transform transform => transform.GameObject,
            _ => null,
        };
    }

    internal void AssignDelay(float seconds) => Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    internal void AssignLoops(int count, LoopType type)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void AssignUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void AssignOnComplete(Action? callback) => onComplete = callback;

    /// <summary>Stops the tween without a callback (its engine was reset, or a target inside its sequence is gone).</summary>
    internal void Abandon() => IsActive = false;

    /// <summary>Plays one frame of a tween the runner owns.</summary>
    internal void Step(float dt)
    {
        if (delayElapsed < Delay)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay - Tolerance)
            {
                return;
            }

            dt = MathF.Max(0f, delayElapsed - Delay);
            delayElapsed = Delay;
        }

        if (!TryBegin())
        {
            return;
        }

        float target = MathF.Max(cursor, 0f) + dt;
        while (true)
        {
            if (target < Duration - Tolerance)
            {
                RenderLoop(loop, cursor, target);
                cursor = target;
                return;
            }

            RenderLoop(loop, cursor, Duration);
            if (!IsActive)
            {
                return;
            }

            if (Loops >= 0 && loop >= Loops - 1)
            {
                Complete();
                return;
            }

            loop++;
            cursor = BeforeStart;
            target -= Duration;
            if (Duration <= Tolerance)
            {
                // an empty loop repeats once a frame, not forever
                return;
            }
        }
    }

    /// <summary>Reads start values on the first call; false (and the tween stopped) when the target is gone.</summary>
    private protected bool TryBegin()
    {
        if (IsTargetGone)
        {
            IsActive = false;
            return false;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            OnStart();
        }

        return true;
    }

    /// <summary>Calls the completion callback, logging instead of failing the frame if it throws.</summary>
    private protected void RaiseComplete() => RunCallback(onComplete);

    /// <summary>Runs a callback the way every tween callback runs: a failure is logged and the tweens go on.</summary>
    private protected static void RunCallback(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Log.Error($"Exception in a tween callback: {e}");
        }
    }

    /// <summary>Reads the start values.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows loop <paramref name="loopIndex"/> at time <paramref name="to"/>, coming from <paramref name="from"/> (−1 before its start).</summary>
    private protected abstract void RenderLoop(int loopIndex, float from, float to);

    private void Complete()
    {
        IsActive = false;
        RaiseComplete();
    }
}
