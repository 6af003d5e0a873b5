namespace Ridgehaul.Platform.Tweening;

/// <summary>Fluent settings for tweens and sequences; set them in the frame the tween is made.</summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve (the default is <see cref="Tweens.DefaultEase"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        tween.AssignEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.AssignDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1: without end).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.AssignLoops(count, type);
        return tween;
    }

    /// <summary>True runs the tween on real time, so pausing (time scale 0) does not hold it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.AssignUnscaled(unscaled);
        return tween;
    }

    /// <summary>Sets the callback run when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AssignOnComplete(callback);
        return tween;
    }

    /// <summary>Names what the tween animates: it stops when that object or component is destroyed, and can be killed by it.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }
}
