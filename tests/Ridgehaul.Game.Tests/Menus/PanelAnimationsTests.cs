/*
 * Plays the panel slides of PanelAnimations step by step and compares position and opacity with
 * values computed from the easing curves. Rig builds the component with an empty slot 0 and a real
 * panel in slot 1, and hands back the CanvasGroup and RectTransform that the animation moves. A
 * test starts a slide, steps the engine through the fixture and reads those two components.
 */
using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class PanelAnimationsTests
{
    [Theory]
    [InlineData(true, 15)]
    [InlineData(true, 30)]
    [InlineData(true, 45)]
    [InlineData(false, 15)]
    [InlineData(false, 45)]
    public void Panels_slide_to_their_targets_on_their_curves(bool slideIn, int frames)
    {
        using var game = new GameTestFixture();
        (PanelAnimations panels, CanvasGroup group, RectTransform rect) = Rig(active: !slideIn);
        // Neither slide starts from this position or opacity, so the checks straight after the
        // call prove that the start values are set at once and not on the first frame.
        rect.AnchoredPosition = new Vector2(300f, 200f);
        group.Alpha = 0.5f;

        if (slideIn)
        {
            panels.AnimatedPanelIn(1);
            Assert.Equal(new Vector2(0f, -1000f), rect.AnchoredPosition);
            Assert.Equal(0f, group.Alpha);
        }
        else
        {
            panels.AnimatedPanelOut(1);
            Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
            Assert.Equal(1f, group.Alpha);
        }

        // For the slide-in this shows that the call switched the panel on, because Rig made it
        // inactive.
        Assert.True(rect.GameObject.ActiveSelf);
        game.Frames(frames);

        // t is the elapsed share of fadeTime. The slide-in rises from -1000 at t = 0 to 0 at t =
        // 1, and the slide-out falls from 0 to -1160.
        float t = frames * GameTestFixture.Frame / panels.fadeTime;
        float y = slideIn ? -1000f * (1f - Easing.Evaluate(Ease.InCirc, t)) : -1160f * Easing.Evaluate(Ease.InOutQuint, t);
        // Opacity follows the default ease, not the curve of the movement, and only on the way in.
        float alpha = slideIn ? Easing.Evaluate(Tweens.DefaultEase, t) : 1f;
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.Equal(y, rect.AnchoredPosition.Y, 0.5f);
        Assert.Equal(alpha, group.Alpha, 0.002f);

        // Runs past the end of the tween, where the end values must be exact. A panel that has
        // slid out stays active below the screen.
        game.Frames(60);
        Assert.Equal(slideIn ? Vector2.Zero : new Vector2(0f, -1160f), rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.True(rect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Sliding_out_during_a_slide_in_stays_opaque_and_ends_below()
    {
        using var game = new GameTestFixture();
        (PanelAnimations panels, CanvasGroup group, RectTransform rect) = Rig(active: false);
        panels.AnimatedPanelIn(1);
        game.Frames(12);

        // The slide-out has to take over opacity as well as position. If the unfinished fade-in
        // kept running, some frame in the loop would read less than 1.
        panels.AnimatedPanelOut(1);
        for (int i = 0; i < 80; i++)
        {
            game.Frames(1);
            Assert.Equal(1f, group.Alpha);
        }

        Assert.Equal(new Vector2(0f, -1160f), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_missing_panel_is_logged_and_nothing_moves(int index)
    {
        using var game = new GameTestFixture();
        (PanelAnimations panels, _, RectTransform rect) = Rig(active: true);
        using LogCapture log = Log.Capture();

        panels.AnimatedPanelIn(index);
        panels.AnimatedPanelOut(index);
        game.Frames(5);

        // Slot 0 exists but holds null, while -1 and 2 lie outside the arrays. The count of two is
        // one warning from each call.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains($"no panel {index}")));
        Assert.Equal(new Vector2(50f, 50f), rect.AnchoredPosition);
    }

    // panel 0 is an empty entry, panel 1 a real one
    private static (PanelAnimations, CanvasGroup, RectTransform) Rig(bool active)
    {
        var panel = new GameObject("Panel1");
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(50f, 50f);
        var group = panel.AddComponent<CanvasGroup>();
        panel.SetActive(active);
        var panels = MenuRig.Attach<PanelAnimations>(p =>
        {
            p.canvasGroup = [null, group];
            p.rectTransform = [null, rect];
        });
        return (panels, group, rect);
    }
}
