/*
 * Keeps one list of routines and one of scheduled calls, both checked by RunFrame against the
 * clocks in Time. Start runs a body to its first yield at once; Advance turns each yielded value
 * into a wait stored on the Routine, and IsWaitOver tests that wait in later passes. Stopping and
 * cancelling only set flags, and RunFrame drops the flagged entries after each of its two loops,
 * so bodies and actions can stop or add work while a list is being walked.
 */
using System.Collections;

namespace Ridgehaul.Platform.Core;

/// <summary>
/// Runs timed routines and delayed calls against the game clocks. A wait of n seconds ends
/// in the first frame whose accumulated time since the wait began reaches n.
/// </summary>
public sealed class Scheduler
{
    // absorbs float rounding when summed frame steps should land exactly on a wait
    private const double TimeTolerance = 1e-5;

    private readonly List<Routine> routines = new();
    private readonly List<ScheduledCall> calls = new();

    /// <summary>
    /// Stopped routines still count until the next RunFrame sweeps them out.
    /// </summary>
    public int RoutineCount => routines.Count;

    public int CallCount => calls.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The caller still gets a handle, already finished, so a routine that yields it is not
            // left waiting.
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            routine.IsFinished = true;
            return routine;
        }

        // Added before its first step, so a routine started within that step sits later in the
        // list. If that child ends during frame 8's pass, a parent waiting on it resumes in frame
        // 9.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal ScheduledCall Schedule(Component owner, Action action, float delaySeconds, float repeatSeconds)
    {
        // A negative delay counts as zero. Even then the action waits for RunFrame and does not
        // run inside this method.
        var call = new ScheduledCall(owner, action, Time.TotalTimeAsDouble + Math.Max(0f, delaySeconds), repeatSeconds);
        calls.Add(call);
        return call;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsFinished = true;
            }
        }
    }

    internal void StopAllOf(GameObject gameObject)
    {
        foreach (Routine routine in routines)
        {
            if (routine.Owner.GameObject == gameObject)
            {
                routine.IsFinished = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (ScheduledCall call in calls)
        {
            if (call.Owner == owner)
            {
                call.Cancel();
            }
        }
    }

    internal bool HasCalls(Component owner)
    {
        foreach (ScheduledCall call in calls)
        {
            if (call.Owner == owner && !call.IsCancelled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes routines whose wait is over, then fires due calls.</summary>
    internal void RunFrame()
    {
        // The count is fixed first: routines started during the loop already had their first step
        // in Start.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (!routine.IsFinished && IsWaitOver(routine))
            {
                Advance(routine);
            }
        }

        routines.RemoveAll(static r => r.IsFinished);

        // Counted after the routines ran, so a zero-delay call scheduled by one fires this frame,
        // while one scheduled by another call waits for the next.
        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            ScheduledCall call = calls[i];
            if (call.IsCancelled || call.Owner.IsDestroyed || Time.TotalTimeAsDouble + TimeTolerance < call.DueAt)
            {
                continue;
            }

            if (call.RepeatSeconds < 0f)
            {
                // Cancelled before it fires, so HasCalls no longer counts it while its own action
                // runs.
                call.Cancel();
            }
            else
            {
                // Steps from the due time, not from now, so late frames cause no drift: due at 1.0
                // with a repeat of 0.5, fired at 1.2, it is next due at 1.5. It fires at most once
                // per frame.
                call.DueAt += call.RepeatSeconds;
            }

            Engine.Guard(call.Owner, "delayed call", call.Action);
        }

        calls.RemoveAll(static c => c.IsCancelled || c.Owner.IsDestroyed);
    }

    internal void Clear()
    {
        routines.Clear();
        calls.Clear();
    }

    private static bool IsWaitOver(Routine routine) => routine.Kind switch
    {
        Routine.WaitKind.NextFrame => Time.FrameCount >= routine.ResumeFrame,
        Routine.WaitKind.ScaledTime => Time.TotalTimeAsDouble + TimeTolerance >= routine.ResumeAt,
        Routine.WaitKind.RealTime => Time.UnscaledTotalTimeAsDouble + TimeTolerance >= routine.ResumeAt,
        Routine.WaitKind.Condition => routine.Condition!(),
        Routine.WaitKind.Routine => routine.Awaited!.IsFinished,
        _ => true,
    };

    private static void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Log.Error($"Exception in a routine of {routine.Owner}: {e}");
            more = false;
        }

        // A body may stop itself during its step; whatever it yielded then is ignored.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            return;
        }

        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.Kind = Routine.WaitKind.ScaledTime;
                // Seconds is read once, at the yield, so changing a cached wait later does not
                // move this deadline.
                routine.ResumeAt = Time.TotalTimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Kind = Routine.WaitKind.RealTime;
                routine.ResumeAt = Time.UnscaledTotalTimeAsDouble + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                routine.Kind = Routine.WaitKind.Routine;
                routine.Awaited = other;
                break;
            // Null and any other value wait one frame. Yielding in frame 5 sets 6, so a later
            // RunFrame in frame 5 does not resume it.
            default:
                routine.Kind = Routine.WaitKind.NextFrame;
                routine.ResumeFrame = Time.FrameCount + 1;
                break;
        }
    }
}
