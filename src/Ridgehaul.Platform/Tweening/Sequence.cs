using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: appended items follow each other, joined items start
/// with the item added before them. Set each tween up (easing, delay, loops) before adding it;
/// inside a sequence endless loops play once. The sequence loops and completes as a whole and
/// stops when the target of one of its tweens is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();

    // start of the item added last, where a join goes
    private float lastStart;

    internal Sequence()
    {
    }

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tweener tween)
    {
        if (Adopt(tween))
        {
            lastStart = Duration;
            Add(new SequenceItem(lastStart, tween, null));
        }

        return this;
    }

    /// <summary>Adds the tween to start together with the item added last.</summary>
    public Sequence Join(Tweener tween)
    {
        if (Adopt(tween))
        {
            Add(new SequenceItem(lastStart, tween, null));
        }

        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            Duration += seconds;
        }

        return this;
    }

    /// <summary>Adds a callback that runs when the timeline reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        lastStart = Duration;
        Add(new SequenceItem(lastStart, null, callback));
        return this;
    }

    private protected override void OnStart()
    {
    }

    private protected override void RenderLoop(int loopIndex, float from, float to)
    {
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            from = Duration - from;
            to = Duration - to;
        }

        // an item counts as reached within the tolerance, so it is visited in one frame, not two
        if (to >= from)
        {
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                SequenceItem item = items[i];
                if (item.Start <= to + Tolerance && item.End > from + Tolerance)
                {
                    Visit(item, to);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                SequenceItem item = items[i];
                if (item.End >= to - Tolerance && item.Start < from - Tolerance)
                {
                    Visit(item, to);
                }
            }
        }
    }

    private void Visit(SequenceItem item, float time)
    {
        if (item.Tween is null)
        {
            RunCallback(item.Callback);
            return;
        }

        if (item.Tween.IsActive && !item.Tween.RenderNested(Math.Clamp(time - item.Start, 0f, item.End - item.Start)))
        {
            Abandon();
        }
    }

    private bool Adopt(Tweener tween)
    {
        if (!tween.IsActive || tween.IsNested || tween.HasStarted)
        {
            Log.Warning("A tween that already runs or was killed cannot join a sequence; it is left out.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop.");
        }

        tween.IsNested = true;
        return true;
    }

    private void Add(SequenceItem item)
    {
        items.Add(item);
        Duration = MathF.Max(Duration, item.End);
    }
}
