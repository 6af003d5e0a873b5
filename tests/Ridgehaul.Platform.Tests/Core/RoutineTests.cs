/*
 * Checks coroutines and delayed calls against exact frame counts. Tests start iterators or
 * scheduled calls on a Host component, step frames of 1/60 s, and read what was recorded: frame
 * numbers, counters or labels. Stamp, WaitFor and After are the iterators they share. The timing
 * rests on the first part of a coroutine running at once inside StartCoroutine, before any further
 * frame.
 */
using System.Collections;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    [Fact]
    public void A_wait_ends_in_the_first_frame_whose_accumulated_time_reaches_it()
    {
        EngineFixture.Boot();
        var host = new GameObject("host").AddComponent<Host>();
        var stamps = new List<int>();
        host.StartCoroutine(Stamp(stamps, new WaitForSeconds(0.5f), times: 2));

        EngineFixture.Frames(70);

        // started at frame 1 (the boot frame is 1), 30 frames of 1/60 s make 0.5 s
        Assert.Equal(new[] { 1, 31, 61 }, stamps);
    }

    [Fact]
    public void Nothing_that_waits_on_scaled_time_advances_at_time_scale_zero()
    {
        EngineFixture.Boot();
        var host = new GameObject("host").AddComponent<Host>();
        var stamps = new List<int>();
        var real = new List<int>();
        host.StartCoroutine(Stamp(stamps, new WaitForSeconds(0.1f), times: 1));
        // Same length as the scaled wait, but on real time, so it shows that frames did pass while
        // the other two stood still.
        host.StartCoroutine(Stamp(real, new WaitForSecondsRealtime(0.1f), times: 1));
        int fired = 0;
        host.Invoke(() => fired++, 0.1f);

        Time.TimeScale = 0f;
        // 30 frames make 0.5 s of unscaled time, well beyond the 0.1 s wait, so the real-time
        // routine ends while the scaled one keeps its single opening stamp.
        EngineFixture.Frames(30);
        Assert.Single(stamps);
        Assert.Equal(0, fired);
        Assert.Equal(2, real.Count);

        Time.TimeScale = 1f;
        // 0.1 s takes 6 frames; the seventh leaves room for rounding in the added frame times.
        EngineFixture.Frames(7);
        Assert.Equal(2, stamps.Count);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Routines_stop_with_their_object_but_delayed_calls_survive_deactivation()
    {
        EngineFixture.Boot();
        var host = new GameObject("host").AddComponent<Host>();
        var stamps = new List<int>();
        // Yielding null resumes in the next frame: one stamp at the start and two from the frames
        // below make 3, and deactivation stops the rest.
        host.StartCoroutine(Stamp(stamps, null, times: 100));
        int fired = 0;
        // 0.05 s is 3 frames. Two pass before the object is switched off, so the call has to fire
        // while it is inactive.
        host.Invoke(() => fired++, 0.05f);

        EngineFixture.Frames(2);
        host.GameObject.SetActive(false);
        EngineFixture.Frames(10);
        Assert.Equal(3, stamps.Count);
        Assert.Equal(1, fired);

        int afterDestroy = 0;
        host.GameObject.SetActive(true);
        host.Invoke(() => afterDestroy++, 0.05f);
        // Unlike deactivation, destroying the object also drops its pending delayed calls.
        GameObject.Destroy(host.GameObject);
        EngineFixture.Frames(10);
        Assert.Equal(0, afterDestroy);
    }

    [Fact]
    public void Repeating_calls_fire_on_their_rate_until_cancelled()
    {
        EngineFixture.Boot();
        var host = new GameObject("host").AddComponent<Host>();
        int count = 0;
        ScheduledCall call = host.InvokeRepeating(() => count++, 0.1f, 0.25f);

        EngineFixture.Frames(60); // 1 s: fires at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, count);

        call.Cancel();
        EngineFixture.Frames(60);
        Assert.Equal(4, count);
    }

    [Fact]
    public void Wait_until_and_waiting_on_another_routine()
    {
        EngineFixture.Boot();
        var host = new GameObject("host").AddComponent<Host>();
        bool open = false;
        var order = new List<string>();
        Routine gate = host.StartCoroutine(WaitFor(() => open, order, "gate"));
        host.StartCoroutine(After(gate, order));

        EngineFixture.Frames(5);
        Assert.Empty(order);

        open = true;
        // Two frames are enough for the gate to see its condition and for the routine waiting on
        // it to follow.
        EngineFixture.Frames(2);
        Assert.Equal(new[] { "gate", "after" }, order);
    }

    private static IEnumerator Stamp(List<int> stamps, object? wait, int times)
    {
        // Records times + 1 stamps with times waits between them; there is no wait after the last
        // stamp, so the routine ends there.
        for (int i = 0; i <= times; i++)
        {
            stamps.Add(Time.FrameCount);
            if (i < times)
            {
                yield return wait;
            }
        }
    }

    private static IEnumerator WaitFor(Func<bool> condition, List<string> order, string label)
    {
        yield return new WaitUntil(condition);
        order.Add(label);
    }

    private static IEnumerator After(Routine other, List<string> order)
    {
        yield return other;
        order.Add("after");
    }

    /// <summary>
    /// Empty, because the tests just need some component to start routines and calls on.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
