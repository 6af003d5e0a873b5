/*
 * Checks single tweens: timing, easing, loops, delays, pauses, killing, and what happens when a
 * target, a callback or the engine goes away. Each test boots the engine, starts tweens and steps
 * frames at 60 to the second, then compares the target with a value worked out from the elapsed
 * time. Tweens.ActiveCount shows whether ended tweens have left the shared static state, which is
 * also why the class belongs to the "Engine" collection.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTests
{
    /// <summary>
    /// Moves start at the origin unless a test says otherwise, so the expected X is 10 times the
    /// eased fraction.
    /// </summary>
    private static readonly Vector3 Target = new(10f, 0f, 0f);

    /// <summary>
    /// The second number is the curve's value at half time. OutQuad gives 1 − 0.5² = 0.75, so after
    /// 30 of 60 frames the box is at X 7.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)] // 1 − √(1 − ¼)
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void A_tween_is_at_its_eased_value_midway_and_on_target_at_its_duration(Ease ease, float midway)
    {
        EngineFixture.Boot();
        Transform box = new GameObject("box").Transform;
        int completed = 0;
        box.DOMove(Target, 1f).SetEase(ease).OnComplete(() => completed++);

        EngineFixture.Frames(30);
        Assert.Equal(10f * midway, box.Position.X, 0.001f);
        Assert.Equal(0, completed);

        EngineFixture.Frames(30);
        Assert.Equal(Target, box.Position);
        Assert.Equal(1, completed);
        // Extra frames past the end show that OnComplete runs once and that the tween is no longer
        // active.
        EngineFixture.Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Without_an_easing_a_tween_uses_the_default_out_quad()
    {
        EngineFixture.Boot();
        var value = 0f;
        Tweener tween = Tweens.To(() => value, v => value = v, 1f, 1f);

        EngineFixture.Frames(15);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at a quarter gives 1 − 0.75² = 0.4375, well apart from the 0.25 of a linear
        // tween.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f), value, 0.001f);
    }

    [Fact]
    public void A_pause_holds_a_scaled_tween_but_not_an_unscaled_one()
    {
        EngineFixture.Boot();
        Transform scaled = new GameObject("scaled").Transform;
        Transform unscaled = new GameObject("unscaled").Transform;
        scaled.DOMove(Target, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow unscaled time, so a TimeScale of 0 does not hold
        // it.
        unscaled.DOMove(Target, 0.5f).SetEase(Ease.Linear).SetUpdate(true);

        Time.TimeScale = 0f;
        // 40 frames are about 0.67 s, enough for the 0.5 s unscaled move to finish while the
        // scaled one has not left its start.
        EngineFixture.Frames(40);
        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(Target, unscaled.Position);

        Time.TimeScale = 1f;
        EngineFixture.Frames(15);
        // The paused time was not counted: 15 running frames are half of 0.5 s, so X is 5.
        Assert.Equal(5f, scaled.Position.X, 0.001f);
    }

    [Fact]
    public void Kill_stops_without_its_callback_unless_asked_to_complete()
    {
        EngineFixture.Boot();
        Transform killed = new GameObject("killed").Transform;
        Transform completed = new GameObject("completed").Transform;
        int killedCalls = 0;
        int completedCalls = 0;
        Tweener first = killed.DOMove(Target, 1f).OnComplete(() => killedCalls++);
        Tweener second = completed.DOMove(Target, 1f).OnComplete(() => completedCalls++);

        EngineFixture.Frames(10);
        first.Kill();
        // Completing jumps to the end value and runs OnComplete within this call, which is why
        // both are checked before another frame.
        second.Kill(complete: true);
        // Taken after the kill, partway along the move. It must differ from Target and stay
        // unchanged, so a plain kill neither snaps to the end nor lets the tween go on.
        Vector3 heldAt = killed.Position;
        Assert.Equal(Target, completed.Position);
        Assert.Equal(1, completedCalls);

        EngineFixture.Frames(60);
        Assert.Equal(heldAt, killed.Position);
        Assert.NotEqual(Target, heldAt);
        Assert.Equal(0, killedCalls);
        Assert.Equal(1, completedCalls);
        Assert.False(first.IsActive);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void Killing_by_target_leaves_other_targets_running()
    {
        EngineFixture.Boot();
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        a.DOMove(Target, 1f);
        a.DOScale(2f, 1f);
        Tweener other = b.DOMove(Target, 1f);

        // Kill by target returns how many tweens it ended. Both are killed before their first
        // frame, so position and scale keep their initial values.
        Assert.Equal(2, Tweens.Kill(a));
        EngineFixture.Frames(60);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(Target, b.Position);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going_and_yoyo_swings_back()
    {
        EngineFixture.Boot();
        Transform restart = new GameObject("restart").Transform;
        Transform yoyo = new GameObject("yoyo").Transform;
        restart.DOMove(Target, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        Tweener swing = yoyo.DOMove(Target, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // 615 frames at 30 per loop are 20 whole loops and half of the next. After an even number
        // of loops the yoyo runs forward, so both boxes are at 5.
        EngineFixture.Frames(60 * 10 + 15); // ten seconds and a quarter
        Assert.Equal(5f, restart.Position.X, 0.01f);
        Assert.Equal(5f, yoyo.Position.X, 0.01f);

        EngineFixture.Frames(21); // 0.1 s into loop 21: the restart moves up again, the yoyo comes back
        // A fifth of the loop has passed: the restarting box is at 0.2 × 10 = 2, and the returning
        // one at 10 − 2 = 8.
        Assert.Equal(2f, restart.Position.X, 0.01f);
        Assert.Equal(8f, yoyo.Position.X, 0.01f);
        Assert.True(swing.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_start_values_are_read_when_it_ends()
    {
        EngineFixture.Boot();
        Transform box = new GameObject("box").Transform;
        box.DOMove(Target, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);

        EngineFixture.Frames(15);
        // The new position is set before the delay ends, so it has to become the start of the
        // move.
        box.Position = new Vector3(6f, 0f, 0f); // moved by the game during the delay
        EngineFixture.Frames(15);
        Assert.Equal(6f, box.Position.X, 0.001f);
        EngineFixture.Frames(15);
        // Halfway from 6 to 10 is 8; a start value read when the tween was created would give 5
        // here.
        Assert.Equal(8f, box.Position.X, 0.01f);
        EngineFixture.Frames(15);
        Assert.Equal(Target, box.Position);
    }

    [Fact]
    public void A_rotation_takes_the_shortest_way()
    {
        EngineFixture.Boot();
        Transform turntable = new GameObject("turntable").Transform;
        // From 350° to 10° the short way is 20° through zero, so the midpoint is 0°; the long way
        // round would be at 180°.
        turntable.EulerAngles = new Vector3(0f, 350f, 0f);
        turntable.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        EngineFixture.Frames(30);
        // Compared as an angle difference because a hair below zero may read as nearly 360.
        Assert.Equal(0f, EulerMath.DeltaAngle(0f, turntable.EulerAngles.Y), 0.05f);
        EngineFixture.Frames(30);
        Assert.Equal(10f, turntable.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_quietly()
    {
        EngineFixture.Boot(); // tests rethrow engine exceptions, so a throw would fail here
        var panel = new GameObject("panel");
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        var mover = new GameObject("mover");
        int calls = 0;
        mover.Transform.DOMove(Target, 1f).OnComplete(() => calls++);
        group.DOFade(0f, 1f).OnComplete(() => calls++);
        // To receives only delegates, so SetTarget ties this tween to the group; that link lets it
        // stop when the panel is destroyed.
        Tweens.Sequence()
            .Append(Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.5f).SetTarget(group))
            .AppendCallback(() => calls++)
            .OnComplete(() => calls++);

        EngineFixture.Frames(5);
        GameObject.Destroy(panel);
        GameObject.Destroy(mover);
        // 90 frames outlast the longest of these tweens, so any survivor would have raised calls
        // by then.
        EngineFixture.Frames(90);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        EngineFixture.Boot();
        // With rethrowing on, the callback's exception would come out of the frame loop and the
        // test could not see it logged.
        Engine.RethrowExceptions = false;
        using LogCapture log = Log.Capture();
        Transform box = new GameObject("box").Transform;
        // This tween ends after 0.1 s, so the 0.5 s move still has most of its frames to run after
        // the failure.
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        box.DOMove(Target, 0.5f);

        EngineFixture.Frames(40);
        Assert.Equal(Target, box.Position);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void An_engine_reset_drops_old_tweens_and_new_ones_run_again()
    {
        EngineFixture.Boot();
        float before = 0f;
        Tweener old = Tweens.To(() => before, v => before = v, 1f, 1f);
        EngineFixture.Frames(10);

        // The second boot comes while the first tween is unfinished and was never killed. The
        // value read just below must not move again, although its setter still points at the same
        // variable.
        EngineFixture.Boot();
        float heldAt = before;
        float after = 0f;
        Tweens.To(() => after, v => after = v, 1f, 0.5f);
        EngineFixture.Frames(40);

        Assert.Equal(heldAt, before);
        Assert.False(old.IsActive);
        Assert.Equal(1f, after);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Ui_and_colour_shortcuts_reach_their_targets()
    {
        EngineFixture.Boot();
        var panel = new GameObject("panel");
        RectTransform rect = panel.AddComponent<RectTransform>();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var material = new Material();
        rect.DOAnchorPos(new Vector2(0f, -1160f), 0.5f).SetEase(Ease.InOutQuint);
        group.DOFade(1f, 0.5f);
        material.DOColor(Color.Red, 0.5f);

        // One frame more than the 30 that make up 0.5 s, because the end values are compared
        // exactly.
        EngineFixture.Frames(31);
        Assert.Equal(new Vector2(0f, -1160f), rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Color.Red, material.Color);
    }
}
