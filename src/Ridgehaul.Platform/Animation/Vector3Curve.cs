/*
 * Moves, turns or scales a transform from 3-vector keys. Resolve finds the transform by path at
 * binding; Apply then blends the two keys around the time and sets the one chosen property.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Animation;

/// <summary>A curve of local position, Euler angles or scale on a transform.</summary>
internal sealed class Vector3Curve : ClipCurve
{
    private readonly AnimatedProperty property;
    private readonly Vector3[] values;

    public Vector3Curve(string path, AnimatedProperty property, CurveInterpolation interpolation, float[] times, Vector3[] values)
        : base(path, interpolation, times)
    {
        this.property = property;
        this.values = values;
    }

    public override string Describe => property.ToString();

    public override object? Resolve(Transform root) => FindPath(root, Path);

    public override void Apply(object target, float time)
    {
        Locate(time, out int index, out float fraction);
        // Components blend separately, so Euler keys of 350 and 10 degrees meet at 180 halfway,
        // not at 0.
        Vector3 value = values.Length == 1 ? values[0] : Vector3.Lerp(values[index], values[index + 1], fraction);
        var transform = (Transform)target;
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            case AnimatedProperty.LocalEulerAngles:
                transform.LocalEulerAngles = value;
                break;
            // LocalScale lands here, the one property left that AnimationClip.Curve accepts with
            // 3-vector keys.
            default:
                transform.LocalScale = value;
                break;
        }
    }
}
