/*
 * Blends number keys at a playback time and writes the result to a canvas group's alpha or a
 * setter. Resolve finds the target at binding, and Apply expects that same target.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Animation;

/// <summary>A curve of one number, set on a canvas group's alpha at a path or through a setter.</summary>
internal sealed class FloatCurve : ClipCurve
{
    private readonly float[] values;
    private readonly Action<float>? setter;

    public FloatCurve(string path, Action<float>? setter, CurveInterpolation interpolation, float[] times, float[] values)
        : base(path, interpolation, times)
    {
        this.setter = setter;
        this.values = values;
    }

    public override string Describe => setter is null ? "a canvas group's alpha" : "a number setter";

    public override object? Resolve(Transform root) =>
        setter is not null ? setter : FindPath(root, Path)?.GameObject.GetComponent<CanvasGroup>();

    public override void Apply(object target, float time)
    {
        Locate(time, out int index, out float fraction);
        // PopIn's default fade has keys 0 at 0 s and 1 at 0.5 s, so at 0.25 s the fraction is 0.5
        // and so is the alpha.
        float value = values.Length == 1 ? values[0] : values[index] + (values[index + 1] - values[index]) * fraction;
        if (setter is not null)
        {
            setter(value);
        }
        else
        {
            ((CanvasGroup)target).Alpha = value;
        }
    }
}
