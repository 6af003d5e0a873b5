/*
 * Checks sequences by building them from tweens, intervals and callbacks, stepping the engine a
 * counted number of frames and reading the moved objects. Each test boots the engine first, and a
 * second is 60 frames, so 15 frames make 0.25 s. Engine and tween state is static, so the class
 * joins the "Engine" collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class SequenceTests
{
    [Fact]
    public void Appended_items_follow_each_other_and_joined_ones_start_together()
    {
        EngineFixture.Boot();
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        var calls = new List<int>();
        int completed = 0;
        // The timeline is: move and scale from 0 to 0.5 s, a rest until 0.75 s, the callback, then
        // the second move until 1.25 s.
        Tweens.Sequence()
            .Append(a.DOMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Join(b.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add(Time.FrameCount))
            .Append(a.DOMove(new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);

        EngineFixture.Frames(15); // 0.25 s
        // Halfway through the first step X is 0.5, and the joined scale, going from 1 to 2, is at
        // 1.5.
        Assert.Equal(0.5f, a.Position.X, 0.001f);
        Assert.Equal(1.5f, b.LocalScale.X, 0.001f);

        EngineFixture.Frames(15); // 0.5 s
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Position);
        Assert.Equal(new Vector3(2f), b.LocalScale);

        // 44 frames have now run, about 0.73 s, one frame short of the callback.
        EngineFixture.Frames(14); // inside the interval
        Assert.Empty(calls);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Position);

        EngineFixture.Frames(1); // 0.75 s: the callback, then the second move
        // The callback stored the frame number it ran in, so equality shows it ran in this frame
        // and not merely by now.
        Assert.Equal(new[] { Time.FrameCount }, calls);
        EngineFixture.Frames(15);
        Assert.Equal(0.5f, a.Position.Y, 0.001f);
        Assert.Equal(0, completed);

        EngineFixture.Frames(15);
        Assert.Equal(new Vector3(1f, 1f, 0f), a.Position);
        Assert.Equal(1, completed);
        Assert.Single(calls);
    }

    [Fact]
    public void An_endless_sequence_restarts_until_killed()
    {
        EngineFixture.Boot();
        Transform box = new GameObject("box").Transform;
        int loops = 0;
        Sequence sequence = Tweens.Sequence()
            .Append(box.DOMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => loops++)
            .SetLoops(-1);

        // One loop is a 0.5 s move plus a 0.5 s rest, and the callback sits at its end. The 6
        // extra frames keep the count clear of the boundary at 3 s.
        EngineFixture.Frames(60 * 3 + 6); // 3.1 s: loops ended at 1, 2 and 3 s
        Assert.Equal(3, loops);
        EngineFixture.Frames(9); // 3.25 s: the move restarted from its start
        Assert.Equal(0.5f, box.Position.X, 0.001f);
        Assert.True(sequence.IsActive);

        sequence.Kill();
        // Two more seconds would add two loops if the kill had not taken hold; the box also stays
        // where it was, at 0.5.
        EngineFixture.Frames(120);
        Assert.Equal(3, loops);
        Assert.Equal(0.5f, box.Position.X, 0.001f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_prompt_pulse_fades_in_waits_fades_out_and_starts_over()
    {
        EngineFixture.Boot();
        var label = new GameObject("label");
        CanvasGroup group = label.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // One loop lasts 2 s: fade in until 0.5 s, rest until 1 s, fade out until 1.5 s, rest
        // until 2 s. The checks fall at 0.75, 1.5, 2.25 and 2.75 s.
        Tweens.Sequence()
            .Append(group.DOFade(1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(group.DOFade(0f, 0.5f))
            .AppendInterval(0.5f)
            .SetLoops(-1);

        EngineFixture.Frames(45); // resting after the fade in
        Assert.Equal(1f, group.Alpha);
        EngineFixture.Frames(45); // resting after the fade out
        Assert.Equal(0f, group.Alpha);
        EngineFixture.Frames(45); // 2.25 s: the second loop fades in from 0 again, halfway on its curve
        Assert.Equal(Easing.Evaluate(Tweens.DefaultEase, 0.5f), group.Alpha, 0.001f);
        EngineFixture.Frames(30);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_the_rest_at_once()
    {
        EngineFixture.Boot();
        Transform box = new GameObject("box").Transform;
        var order = new List<string>();
        Sequence sequence = Tweens.Sequence()
            .Append(box.DOMove(new Vector3(1f, 0f, 0f), 1f))
            .AppendCallback(() => order.Add("callback"))
            .Append(box.DOScale(3f, 1f))
            .OnComplete(() => order.Add("complete"));

        // Only 5 of the 120 frames have run, so the move is barely under way and neither the
        // callback nor the scale has been reached.
        EngineFixture.Frames(5);
        sequence.Kill(complete: true);

        // Completing finishes the move, runs the callback, applies the scale that never began and
        // calls OnComplete last, all inside Kill with no further frame.
        Assert.Equal(new[] { "callback", "complete" }, order);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.Position);
        Assert.Equal(new Vector3(3f), box.LocalScale);
    }
}
