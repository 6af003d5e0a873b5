namespace Ridgehaul.Platform.Tweening;

/// <summary>The transform values a <see cref="TransformTween"/> can move.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
