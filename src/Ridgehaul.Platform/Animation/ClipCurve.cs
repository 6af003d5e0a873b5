using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Animation;

/// <summary>Keyed values over time for one property; subclasses hold the values and know how to set them.</summary>
internal abstract class ClipCurve
{
    private readonly float[] times;
    private readonly CurveInterpolation interpolation;

    protected ClipCurve(string path, CurveInterpolation interpolation, float[] times)
    {
        Path = path;
        this.interpolation = interpolation;
        this.times = times;
    }

    /// <summary>Child path from the animator's object ("" for the object itself).</summary>
    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public float Length => times[^1];

    /// <summary>What the curve describes, for log lines.</summary>
    public abstract string Describe { get; }

    /// <summary>The object this curve sets under <paramref name="root"/>, or null when there is none.</summary>
    public abstract object? Resolve(Transform root);

    /// <summary>Sets the value at <paramref name="time"/> on a target from <see cref="Resolve"/>.</summary>
    public abstract void Apply(object target, float time);

    protected static Transform? FindPath(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    /// <summary>The key before <paramref name="time"/> and how far (eased for smooth curves) it is towards the next key.</summary>
    protected void Locate(float time, out int index, out float fraction)
    {
        if (time <= times[0] || times.Length == 1)
        {
            index = 0;
            fraction = 0f;
            return;
        }

        int last = times.Length - 1;
        if (time >= times[last])
        {
            index = last - 1;
            fraction = 1f;
            return;
        }

        index = 0;
        while (index < last - 1 && time >= times[index + 1])
        {
            index++;
        }

        float span = times[index + 1] - times[index];
        fraction = span > 0f ? (time - times[index]) / span : 1f;
        if (interpolation == CurveInterpolation.Smooth)
        {
            fraction = fraction * fraction * (3f - 2f * fraction);
        }
    }
}
