/*
 * Turns colour keys into one colour for a playback time. ClipBinding calls Resolve when it binds
 * the clip, then passes the result to Apply on updates.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Animation;

/// <summary>A curve of colour, set on a UI graphic at a path or through a setter (a material colour, say).</summary>
internal sealed class ColorCurve : ClipCurve
{
    private readonly Color[] values;
    private readonly Action<Color>? setter;

    public ColorCurve(string path, Action<Color>? setter, CurveInterpolation interpolation, float[] times, Color[] values)
        : base(path, interpolation, times)
    {
        this.setter = setter;
        this.values = values;
    }

    public override string Describe => setter is null ? "a graphic's colour" : "a colour setter";

    /// <summary>
    /// The setter acts as its own target: ClipBinding skips null targets, so a null here would keep
    /// Apply from calling it.
    /// </summary>
    public override object? Resolve(Transform root) =>
        setter is not null ? setter : FindPath(root, Path)?.GameObject.GetComponent<Graphic>();

    public override void Apply(object target, float time)
    {
        Locate(time, out int index, out float fraction);
        // Locate gives index 0 for a lone key, where values[index + 1] would be out of range.
        Color value = values.Length == 1 ? values[0] : Color.Lerp(values[index], values[index + 1], fraction);
        if (setter is not null)
        {
            setter(value);
        }
        else
        {
            ((Graphic)target).Color = value;
        }
    }
}
