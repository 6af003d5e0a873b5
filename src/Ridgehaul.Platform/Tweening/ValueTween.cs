/*
 * Captures the start value through the getter in OnStart rather than in the constructor, so
 * changes made before then count; Apply then writes blends of start and end through the setter.
 */
namespace Ridgehaul.Platform.Tweening;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tweener
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private T start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    private protected override void OnStart() => start = getter();

    /// <summary>
    /// Eased may overshoot 1, so lerp must extrapolate: from 10 to 20, 1.1 writes 21.
    /// </summary>
    private protected override void Apply(float eased) => setter(lerp(start, end, eased));
}
