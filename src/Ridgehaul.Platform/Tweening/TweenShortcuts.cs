using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tweening;

/// <summary>Tweens started from the thing they animate, e.g. <c>transform.DOMove(target, 1f)</c>.</summary>
public static class TweenShortcuts
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        new TransformTween(transform, TransformProperty.Position, endValue, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        new TransformTween(transform, TransformProperty.LocalPosition, endValue, duration);

    /// <summary>Turns the shortest way to a world rotation given as Euler angles in degrees.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        new TransformTween(transform, TransformProperty.Rotation, endEulerDegrees, duration);

    /// <summary>Turns the shortest way to a local rotation given as Euler angles in degrees.</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        new TransformTween(transform, TransformProperty.LocalRotation, endEulerDegrees, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        new TransformTween(transform, TransformProperty.LocalScale, endValue, duration);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        new TransformTween(transform, TransformProperty.LocalScale, new Vector3(endValue), duration);

    /// <summary>Moves a UI element to an anchored position (reference units, y up).</summary>
    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>Fades the group's alpha.</summary>
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);

    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens only the colour's alpha.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), endValue, duration).SetTarget(graphic);

    /// <summary>Tweens the main colour ("_Color").</summary>
    public static Tweener DOColor(this Material material, Color endValue, float duration) =>
        Tweens.To(() => material.Color, v => material.Color = v, endValue, duration).SetTarget(material);

    /// <summary>Tweens only the main colour's alpha.</summary>
    public static Tweener DOFade(this Material material, float endValue, float duration) =>
        Tweens.To(() => material.Color.A, v => material.Color = material.Color.WithAlpha(v), endValue, duration).SetTarget(material);
}
