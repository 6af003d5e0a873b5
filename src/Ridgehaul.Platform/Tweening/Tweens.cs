using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tweening;

/// <summary>
/// Entry points of the tweening: generic tweens through a getter and a setter, sequences, and
/// killing. Shortcuts on transforms, UI and materials live in <see cref="TweenShortcuts"/>,
/// settings (easing, delay, loops, callbacks) in <see cref="TweenSettings"/>.
/// </summary>
public static class Tweens
{
    /// <summary>The easing of every tween that does not set one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Number of live tweens the runner plays (a sequence counts once).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in TweenRunner.All)
            {
                if (tween.IsActive && !tween.IsNested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>A new empty sequence; it plays from the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Tweens a number from its value at the start to <paramref name="endValue"/>; give it a target with SetTarget so it stops with that object.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(getter, setter, endValue, duration, static (a, b, t) => Lerp(a, b, t));

    /// <summary>Tweens a 2-vector through a getter and a setter.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTween<Vector2>(getter, setter, endValue, duration, static (a, b, t) => Lerp(a, b, t));

    /// <summary>Tweens a 3-vector through a getter and a setter.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(getter, setter, endValue, duration, static (a, b, t) => Lerp(a, b, t));

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTween<Color>(getter, setter, endValue, duration, static (a, b, t) => Lerp(a, b, t));

    /// <summary>Kills the tweens and sequences whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        List<Tween> all = TweenRunner.All;
        int killed = 0;
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = all[i];
            if (tween.IsActive && !tween.IsNested && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        List<Tween> all = TweenRunner.All;
        int killed = 0;
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = all[i];
            if (tween.IsActive && !tween.IsNested)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    // written as a·(1−t) + b·t so that t = 1 lands exactly on b

    internal static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    internal static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    internal static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
}
