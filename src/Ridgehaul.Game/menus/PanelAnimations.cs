using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// Slides and fades indexed panels in from below and slides them out downwards. Entry i of
/// both arrays is panel i; the garage relies on 1 (the garage), 8 (not enough coins) and 9 (upgrade).
/// </summary>
public sealed class PanelAnimations : Component
{
    /// <summary>Where a panel starts when it slides in.</summary>
    public static readonly Vector2 InFrom = new(0f, -1000f);

    /// <summary>Where a panel ends when it slides out.</summary>
    public static readonly Vector2 OutTo = new(0f, -1160f);

    /// <summary>Opacity control of each panel.</summary>
    public CanvasGroup?[] canvasGroup = [];

    /// <summary>Rect of each panel.</summary>
    public RectTransform?[] rectTransform = [];

    /// <summary>Seconds of every slide and fade.</summary>
    public float fadeTime = 1f;

    /// <summary>Shows panel <paramref name="index"/> transparent below its place, then slides (circular ease-in) and fades it in.</summary>
    public void AnimatedPanelIn(int index)
    {
        if (!TryPanel(index, out CanvasGroup group, out RectTransform rect))
        {
            return;
        }

        rect.GameObject.SetActive(true);
        Restart(group, rect);
        group.Alpha = 0f;
        rect.AnchoredPosition = InFrom;
        rect.DOAnchorPos(Vector2.Zero, fadeTime).SetEase(Ease.InCirc);
        GameSounds.Play(GameSounds.PanelSlide, AudioBus.Interface, 0.7f);
        group.DOFade(1f, fadeTime);
    }

    /// <summary>Puts panel <paramref name="index"/> opaque in its place, then slides it down out of view (quintic ease-in-out); it stays active.</summary>
    public void AnimatedPanelOut(int index)
    {
        if (!TryPanel(index, out CanvasGroup group, out RectTransform rect))
        {
            return;
        }

        Restart(group, rect);
        group.Alpha = 1f;
        rect.AnchoredPosition = Vector2.Zero;
        rect.DOAnchorPos(OutTo, fadeTime).SetEase(Ease.InOutQuint);
        GameSounds.Play(GameSounds.PanelSlide, AudioBus.Interface, 0.5f);
    }

    // a slide still running the other way would fight the new one (a leftover fade-in would
    // make a panel that slides out flicker), so the panel's own tweens stop first
    private static void Restart(CanvasGroup group, RectTransform rect)
    {
        Tweens.Kill(rect);
        Tweens.Kill(group);
    }

    private bool TryPanel(int index, out CanvasGroup group, out RectTransform rect)
    {
        group = null!;
        rect = null!;
        if (index < 0 || index >= canvasGroup.Length || index >= rectTransform.Length
            || canvasGroup[index] is not { } g || rectTransform[index] is not { } r)
        {
            Log.Warning($"{nameof(PanelAnimations)} on '{Name}' has no panel {index} ({canvasGroup.Length} canvas groups, {rectTransform.Length} rects).");
            return false;
        }

        group = g;
        rect = r;
        return true;
    }
}
