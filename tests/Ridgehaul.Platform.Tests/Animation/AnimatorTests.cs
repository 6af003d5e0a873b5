/*
 * Checks the Animator by building small state machines in code, stepping a headless engine by a
 * counted number of frames, and reading the pose back from the transform or canvas group that the
 * clips drive. Each test boots the engine first, since objects, time scale and log are shared
 * static state, and the first state added is the one the animator starts in. Expected values
 * follow from frame counts: a frame is a sixtieth of a second, so 30 frames are half of a
 * one-second clip.
 */
using System.Numerics;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.Animation;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps tests that share the static
/// engine from overlapping.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests
{
    [Fact]
    public void The_barrier_swings_open_when_its_bool_turns_true_and_holds_open()
    {
        EngineFixture.Boot();
        var barrier = new GameObject("Barrier");
        Transform boom = new GameObject("Boom").Transform;
        boom.SetParent(barrier.Transform);
        Animator animator = barrier.AddComponent<Animator>();
        AnimatorState closed = animator.AddState("Closed");
        AnimatorState open = animator.AddState("Open", AnimationClips.Swing("Boom", new Vector3(0f, 0f, 80f)));
        closed.AddTransition(open).WhenBool("OpenBool", true);

        // The bool has not been set yet, so the condition must not hold and the boom must stay at
        // rest.
        EngineFixture.Frames(30);
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, boom.LocalEulerAngles.Z, 0.001f);

        animator.SetBool("OpenBool", true);
        EngineFixture.Frames(30);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(40f, boom.LocalEulerAngles.Z, 0.01f); // smooth curves pass the middle at half time

        // Frames go on ticking at time scale zero but scaled time stands still, so the boom must
        // wait halfway, at 40 of its 80 degrees.
        Time.TimeScale = 0f;
        EngineFixture.Frames(30);
        Assert.Equal(40f, boom.LocalEulerAngles.Z, 0.01f);

        Time.TimeScale = 1f;
        // With the 30 frames before the pause this makes 120, twice the swing's length. The pose
        // stays at the last key and StateTime stops at 1 instead of counting on.
        EngineFixture.Frames(90);
        Assert.Equal(80f, boom.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(1f, animator.StateTime);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        EngineFixture.Boot();
        var panel = new GameObject("LevelEnd");
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Animator animator = panel.AddComponent<Animator>();
        AnimatorState idle = animator.AddState("Idle");
        AnimatorState end = animator.AddState("End", AnimationClips.PopIn(seconds: 0.5f));
        idle.AddTransition(end).WhenTrigger("LevelEndTrigger");
        end.AddTransition(idle).WhenTrigger("LevelEndTrigger");

        animator.SetTrigger("LevelEndTrigger");
        // No frame runs between set and reset, so the transition must never see the trigger.
        animator.ResetTrigger("LevelEndTrigger");
        EngineFixture.Frames(5);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("LevelEndTrigger");
        // 15 frames are 0.25 s, half of the 0.5 s clip, hence an alpha of about 0.5.
        EngineFixture.Frames(15);
        Assert.True(animator.IsInState("End")); // a trigger left set would have sent it straight back
        Assert.False(animator.IsTriggerSet("LevelEndTrigger"));
        Assert.Equal(0.5f, group.Alpha, 0.01f);

        // 45 frames in total lie beyond the 30 of the clip, so alpha and scale must equal their
        // end values without tolerance.
        EngineFixture.Frames(30);
        Assert.True(animator.IsInState("End"));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_loops_and_a_disabled_animator_holds_its_pose()
    {
        EngineFixture.Boot();
        var button = new GameObject("PlayButton");
        Animator animator = button.AddComponent<Animator>();
        animator.AddState("Pulse", AnimationClips.Pulse());

        // The pulse peaks at frame 30 and is back at frame 60. Going through it twice shows that
        // the clip starts over.
        float[] expected = [1.1f, 1f, 1.1f, 1f];
        foreach (float scale in expected)
        {
            EngineFixture.Frames(30);
            Assert.Equal(scale, button.Transform.LocalScale.X, 0.001f);
        }

        // Stopping a quarter of the way through a round leaves a scale between rest and peak, so a
        // jump to either end on disabling would show.
        EngineFixture.Frames(15);
        float held = button.Transform.LocalScale.X;
        animator.Enabled = false;
        EngineFixture.Frames(20);
        Assert.Equal(held, button.Transform.LocalScale.X);
    }

    [Fact]
    public void An_unscaled_animator_plays_through_a_pause()
    {
        EngineFixture.Boot();
        var button = new GameObject("MenuButton");
        Animator animator = button.AddComponent<Animator>();
        animator.UpdateMode = UpdateMode.UnscaledTime;
        animator.AddState("Pulse", AnimationClips.Pulse(peak: 1.2f));
        // Set before the first frame, so whatever movement follows can come from unscaled time
        // alone.
        Time.TimeScale = 0f;

        EngineFixture.Frames(30);
        Assert.Equal(1.2f, button.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// 0.4 is below the limit of 0.5 and goes to Slow, 3 is above 2 and goes to Fast, and 0.6 meets
    /// neither condition and stays in Idle.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "Slow")]
    [InlineData(0.6f, "Idle")]
    [InlineData(3f, "Fast")]
    public void Float_conditions_pick_the_first_transition_that_holds(float speed, string state)
    {
        EngineFixture.Boot();
        Animator animator = new GameObject("driver").AddComponent<Animator>();
        AnimatorState idle = animator.AddState("Idle");
        idle.AddTransition(animator.AddState("Slow")).WhenLess("Speed", 0.5f);
        idle.AddTransition(animator.AddState("Fast")).WhenGreater("Speed", 2f);
        animator.SetFloat("Speed", speed);

        EngineFixture.Frames(1);
        Assert.True(animator.IsInState(state));
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_and_a_missing_path_is_logged_once()
    {
        EngineFixture.Boot();
        using LogCapture log = Log.Capture();
        var truck = new GameObject("CutSceneTruck");
        Animator animator = truck.AddComponent<Animator>();
        animator.AddState("Idle");
        // The empty path addresses the animator's own object, while "Cabin" names a child that the
        // truck does not have.
        animator.AddState("Drive", new AnimationClip("DriveIn")
            .Curve("", AnimatedProperty.LocalPosition, CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, -10f)))
            .Curve("Cabin", AnimatedProperty.LocalScale, CurveInterpolation.Linear, (0f, Vector3.One)));

        EngineFixture.Frames(2);
        // The name passed is that of the clip, and the animator ends up in the state "Drive" that
        // holds it. No transition links the two states, so Play alone makes the change.
        animator.Play("DriveIn");
        EngineFixture.Frames(30);

        Assert.True(animator.IsInState("Drive"));
        Assert.Equal(-5f, truck.Transform.LocalPosition.Z, 0.01f);
        // The clip is applied for 30 frames, yet the unresolved path may produce one warning, not
        // one per frame. The curve beside it must still move the truck.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Cabin'"));
    }
}
