/*
 * Animates one property of a transform between a start value read late and an end value fixed at
 * construction. The base class calls OnStart once, when the delay is over, and Apply then writes
 * the value for the eased progress. Both switch on the same property, so their cases must stay in
 * step.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tweening;

/// <summary>
/// Moves, turns or scales a transform without delegates. Rotations take the shortest way
/// from the start rotation to the target, whatever the Euler angles that named it.
/// </summary>
internal sealed class TransformTween : Tweener
{
    private readonly Transform transform;
    private readonly TransformProperty property;
    private readonly Vector3 endVector;
    private readonly Quaternion endRotation;
    private Vector3 startVector;
    private Quaternion startRotation;

    public TransformTween(Transform transform, TransformProperty property, Vector3 end, float duration)
        : base(duration)
    {
        this.transform = transform;
        this.property = property;
        endVector = end;
        endRotation = EulerMath.FromEulerDegrees(end);
        // Registering the transform also records its game object, so TryBegin can stop the tween
        // once the target is destroyed.
        AssignTarget(transform);
    }

    /// <summary>
    /// Reading here rather than in the constructor means a move made during the delay becomes the
    /// starting point.
    /// </summary>
    private protected override void OnStart()
    {
        switch (property)
        {
            case TransformProperty.Position:
                startVector = transform.Position;
                break;
            case TransformProperty.LocalPosition:
                startVector = transform.LocalPosition;
                break;
            case TransformProperty.LocalScale:
                startVector = transform.LocalScale;
                break;
            case TransformProperty.Rotation:
                startRotation = transform.Rotation;
                break;
            // LocalRotation lands here, as would any member added to the enum without its own
            // case.
            default:
                startRotation = transform.LocalRotation;
                break;
        }
    }

    private protected override void Apply(float eased)
    {
        switch (property)
        {
            case TransformProperty.Position:
                transform.Position = Tweens.Lerp(startVector, endVector, eased);
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = Tweens.Lerp(startVector, endVector, eased);
                break;
            case TransformProperty.LocalScale:
                transform.LocalScale = Tweens.Lerp(startVector, endVector, eased);
                break;
            case TransformProperty.Rotation:
                transform.Rotation = Turn(eased);
                break;
            default:
                transform.LocalRotation = Turn(eased);
                break;
        }
    }

    /// <summary>
    /// Slerp takes the shorter arc: from 0 to 270 degrees about one axis it turns 90 degrees
    /// backwards, passing -45 halfway. At exactly 1 the stored target is returned, free of rounding
    /// and of the sign flip Slerp may apply.
    /// </summary>
    private Quaternion Turn(float eased) => eased == 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, eased);
}
