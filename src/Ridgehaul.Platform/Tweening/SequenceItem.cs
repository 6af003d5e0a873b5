namespace Ridgehaul.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback at a start time.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float start, Tweener? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
        End = start + (tween?.NestedDuration ?? 0f);
    }

    public float Start { get; }

    public float End { get; }

    public Tweener? Tween { get; }

    public Action? Callback { get; }
}
