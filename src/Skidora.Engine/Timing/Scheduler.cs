/*
 * Keeps timed calls and routines in two lists that RunDue works through, calls first. The other
 * methods append entries or set flags, and entries leave the lists at the end of RunDue or in
 * Clear, so an action can schedule, cancel or start things while a pass is running. Advance drives
 * a routine: StartRoutine uses it for the first stretch, RunDue for the later ones. An exception
 * from a timed call or a routine body goes to the fault callback and the pass continues.
 */
using System.Collections;

namespace Skidora.Engine;

/// <summary>
/// Timed calls (in scaled game time) and routines of behaviours. Both stop when their behaviour is destroyed;
/// routines also stop when it is disabled or its object deactivated.
/// </summary>
public sealed class Scheduler
{
    private readonly List<TimedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly EngineTime _time;
    private readonly Action<Behaviour, string, Exception> _onFault;

    internal Scheduler(EngineTime time, Action<Behaviour, string, Exception> onFault)
    {
        _time = time;
        _onFault = onFault;
    }

    /// <summary>
    /// Counts cancelled calls too until the next RunDue removes them.
    /// </summary>
    public int PendingCalls => _calls.Count;

    public int RunningRoutines => _routines.Count;

    /// <summary>
    /// A negative or non-finite delay counts as 0, and even then the action waits for RunDue
    /// instead of running here. At game time 10 a delay of 2 is due at 12. Without a repeat rate
    /// above 0 the call runs once.
    /// </summary>
    internal void Schedule(Behaviour owner, Action action, float delay, float repeatRate)
    {
        if (!float.IsFinite(delay))
        {
            delay = 0f;
        }

        _calls.Add(new TimedCall(owner, action, _time.GameTime + Math.Max(0f, delay), repeatRate));
    }

    internal bool IsScheduled(Behaviour owner, Action? action)
    {
        foreach (TimedCall c in _calls)
        {
            if (c.Owner == owner && !c.Cancelled && (action is null || c.Action.Equals(action)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Delegates compare by target and method, so passing the same method again finds the earlier
    /// call; a null action matches every call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, Action? action)
    {
        foreach (TimedCall c in _calls)
        {
            if (c.Owner == owner && (action is null || c.Action.Equals(action)))
            {
                // Flagged rather than removed, because RunDue may be walking the list by index; a
                // call flagged mid-pass is skipped.
                c.Cancelled = true;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        Cancel(owner, null);
        StopRoutines(owner);
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartedOnFrame = _time.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive owner gets a routine that has already ended, and none of its body runs.
            routine.IsRunning = false;
            return routine;
        }

        // A routine runs up to its first yield at once, like a call.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopRoutine(Routine routine) => routine.IsRunning = false;

    internal void StopRoutines(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    /// <summary>Runs the timed calls and routines that are due (frame step 6).</summary>
    internal void RunDue()
    {
        // Calls scheduled while running are due at the earliest on the next pass.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            TimedCall call = _calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed || _time.GameTime + 1e-9 < call.Due)
            {
                continue;
            }

            // Updated before the action runs, so an exception cannot leave the call due again
            // unchanged. A repeating call runs once per pass and catches up later: due at 1.0 with
            // rate 0.5, at time 2.2 it runs and moves to 1.5, still due next pass.
            if (call.RepeatRate > 0f)
            {
                call.Due += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _onFault(call.Owner, "timed call", e);
            }
        }

        _calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);

        int routineCount = _routines.Count;
        for (int i = 0; i < routineCount; i++)
        {
            Routine r = _routines[i];
            // StartRoutine already ran this frame's stretch; without the frame check a routine
            // that yielded null would resume in the same frame.
            if (!r.IsRunning || r.StartedOnFrame == _time.FrameCount)
            {
                continue;
            }

            // Checked before the wait, so a routine still waiting ends too, and enabling the owner
            // later does not resume it.
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.IsRunning = false;
                continue;
            }

            if (r.Waiting is not null && !r.Waiting.IsDone(_time))
            {
                continue;
            }

            Advance(r);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Runs the innermost iterator until it yields a wait, throws, or the whole stack is finished.
    /// A finished nested iterator is popped and its parent continues at once, without losing a
    /// frame.
    /// </summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            IEnumerator top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _onFault(r.Owner, "routine", e);
                r.IsRunning = false;
                return;
            }

            if (!more)
            {
                r.Frames.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(_time);
                    r.Waiting = wait;
                    return;
                // Null and any other unrecognised value wait one frame.
                default:
                    r.Waiting = Wait.NextFrame;
                    return;
            }
        }

        r.IsRunning = false;
    }

    internal void Clear()
    {
        _calls.Clear();
        // Marks the routines as ended for callers that still hold them.
        foreach (Routine r in _routines)
        {
            r.IsRunning = false;
        }

        _routines.Clear();
    }

    private sealed class TimedCall(Behaviour owner, Action action, double due, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
