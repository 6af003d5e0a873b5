namespace Ridgehaul.Platform.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public abstract class Tweener : Tween
{
    private bool endReached;

    private protected Tweener(float duration) =>
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;

    /// <summary>The easing curve; <see cref="Tweens.DefaultEase"/> unless set.</summary>
    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    internal void AssignEase(Ease ease) => Ease = ease;

    /// <summary>Shows the tween at <paramref name="time"/> seconds into its own timeline inside a sequence; false once its target is gone.</summary>
    internal bool RenderNested(float time)
    {
        if (time < Delay - Tolerance && !HasStarted)
        {
            return true;
        }

        if (!TryBegin())
        {
            return false;
        }

        int loops = NestedLoops;
        float t = Math.Clamp(time - Delay, 0f, Duration * loops);
        int index = Duration > Tolerance ? Math.Min((int)(t / Duration), loops - 1) : loops - 1;
        RenderLoop(index, 0f, t - index * Duration);

        bool atEnd = time >= NestedDuration - Tolerance;
        if (atEnd && !endReached)
        {
            RaiseComplete();
        }

        endReached = atEnd;
        return true;
    }

    private protected sealed override void RenderLoop(int loopIndex, float from, float to)
    {
        float progress = Duration > Tolerance && to < Duration - Tolerance ? Math.Clamp(to / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            progress = 1f - progress;
        }

        Apply(progress switch
        {
            >= 1f => 1f,
            <= 0f => 0f,
            _ => Easing.Evaluate(Ease, progress),
        });
    }

    /// <summary>Sets the value at eased progress (exactly 1 at the end; back curves overshoot on the way).</summary>
    private protected abstract void Apply(float eased);
}
