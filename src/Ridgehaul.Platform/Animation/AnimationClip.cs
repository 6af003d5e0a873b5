using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Animation;

/// <summary>
/// Keyframed curves that an <see cref="Animator"/> plays on its object and the children named
/// by each curve's path ("" for the object itself, "Boom" or "Arm/Boom" for children). Keys
/// are (time in seconds, value) pairs in time order; before the first key the first value
/// holds and after the last key the last value holds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();

    /// <summary>Creates an empty clip; add curves with the Curve methods.</summary>
    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's name, which <see cref="Animator.Play"/> also accepts.</summary>
    public string Name { get; }

    /// <summary>Whether the clip starts over after its last key; otherwise it holds its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate, 1 for the keys' own times.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Time of the last key of any curve, in seconds.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Adds a curve of local position, local Euler angles (degrees) or local scale.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        if (property is not (AnimatedProperty.LocalPosition or AnimatedProperty.LocalEulerAngles or AnimatedProperty.LocalScale))
        {
            throw new ArgumentException($"{property} is not keyed with 3-vectors.", nameof(property));
        }

        return Add(new Vector3Curve(path, property, interpolation, Times(keys.Select(k => k.Time)), keys.Select(k => k.Value).ToArray()));
    }

    /// <summary>Adds a curve of a UI graphic's colour.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, params (float Time, Color Value)[] keys)
    {
        if (property != AnimatedProperty.GraphicColor)
        {
            throw new ArgumentException($"{property} is not keyed with colours.", nameof(property));
        }

        return Add(new ColorCurve(path, null, interpolation, Times(keys.Select(k => k.Time)), keys.Select(k => k.Value).ToArray()));
    }

    /// <summary>Adds a curve of a canvas group's alpha.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, params (float Time, float Value)[] keys)
    {
        if (property != AnimatedProperty.CanvasGroupAlpha)
        {
            throw new ArgumentException($"{property} is not keyed with numbers.", nameof(property));
        }

        return Add(new FloatCurve(path, null, interpolation, Times(keys.Select(k => k.Time)), keys.Select(k => k.Value).ToArray()));
    }

    /// <summary>Adds a colour curve handed to a setter, e.g. a material's colour.</summary>
    public AnimationClip Curve(Action<Color> setter, CurveInterpolation interpolation, params (float Time, Color Value)[] keys) =>
        Add(new ColorCurve("", setter, interpolation, Times(keys.Select(k => k.Time)), keys.Select(k => k.Value).ToArray()));

    /// <summary>Adds a number curve handed to a setter.</summary>
    public AnimationClip Curve(Action<float> setter, CurveInterpolation interpolation, params (float Time, float Value)[] keys) =>
        Add(new FloatCurve("", setter, interpolation, Times(keys.Select(k => k.Time)), keys.Select(k => k.Value).ToArray()));

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;

    private static float[] Times(IEnumerable<float> source)
    {
        float[] times = source.ToArray();
        if (times.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.");
        }

        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f || (i > 0 && times[i] < times[i - 1]))
            {
                throw new ArgumentException($"Key times must be finite, not negative and in order; key {i} is at {times[i]}.");
            }
        }

        return times;
    }

    private AnimationClip Add(ClipCurve curve)
    {
        curves.Add(curve);
        Length = MathF.Max(Length, curve.Length);
        return this;
    }
}
