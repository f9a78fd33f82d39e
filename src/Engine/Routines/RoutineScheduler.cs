/*
 * Advances each routine as a stack of enumerators and parks it between steps in one of three
 * queues, for frame, end-of-frame or fixed passes. Start takes the first step at once; after that
 * a pass picks a due routine out of its queue, Step moves it to its next yield, and Enqueue parks
 * it again. Delayed actions and destroys wait in a separate list that RunTimed works through.
 * Passes walk these lists by index while the code they call may add or cancel entries, so slots
 * are blanked in place and compacted when the pass ends.
 */
using System.Collections;

namespace Warband.Engine.Routines;

/// <summary>Runs routines and timed invocations at their points in the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine?> _frame = new();
    private readonly List<Routine?> _endOfFrame = new();
    private readonly List<Routine?> _fixed = new();
    private readonly List<TimedEntry> _timed = new();
    private int _timedPassDepth;

    public RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// The routine joins its owner's list before the first step, so a stop during that step can
    /// remove it. Since that step runs before this returns, the routine handed back may already be
    /// done. An owner that is destroyed or not running gets a logged error and a finished routine,
    /// not null.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.Running)
        {
            _world.Log.Error($"Routine cannot start: {owner.Name} is inactive or disabled", owner);
            return Routine.Finished();
        }

        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAllOf(Component owner)
    {
        var list = owner.Routines;
        if (list != null && list.Count > 0)
        {
            // Sets the flag directly because Stop removes the routine from this same list, which
            // would break the loop. The queue slot stays until a pass over that queue drops it.
            foreach (var r in list)
            {
                r.IsDone = true;
            }

            list.Clear();
        }

        StopTimedOf(owner);
    }

    public void RunFrame() => RunQueue(_frame, Routine.Kind.Frame);

    public void RunEndOfFrame() => RunQueue(_endOfFrame, Routine.Kind.EndOfFrame);

    public void RunFixed() => RunQueue(_fixed, Routine.Kind.Fixed);

    private void RunQueue(List<Routine?> queue, Routine.Kind kind)
    {
        // Fixed up front, so a routine that parks itself in this queue again lands past the end
        // and waits for the next pass.
        var count = queue.Count;
        var frame = _world.Clock.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = queue[i];
            if (r == null)
            {
                continue;
            }

            if (r.IsDone || r.Queue != kind)
            {
                queue[i] = null;
                continue;
            }

            if (kind == Routine.Kind.Frame && !IsDue(r, frame))
            {
                continue;
            }

            // Cleared before Step, which may set a new kind and append the same routine again.
            queue[i] = null;
            r.Queue = Routine.Kind.None;
            Step(r);
        }

        queue.RemoveAll(static r => r == null);
    }

    /// <summary>
    /// Only a routine with no wait object falls through to ResumeFrame. A null yielded in frame 10
    /// sets it to 11, so a later pass in frame 10 leaves the routine queued and frame 11 resumes
    /// it. A wait that throws ends its routine, unless the world rethrows exceptions.
    /// </summary>
    private bool IsDue(Routine r, int frame)
    {
        if (r.AwaitedRoutine != null)
        {
            return r.AwaitedRoutine.IsDone;
        }

        if (r.CustomWait != null)
        {
            try
            {
                return !r.CustomWait.KeepWaiting;
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, r.Owner);
                r.Stop();
                return false;
            }
        }

        if (r.CurrentWait != null)
        {
            try
            {
                return !r.CurrentWait.Keep(_world);
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, r.Owner);
                r.Stop();
                return false;
            }
        }

        return r.ResumeFrame <= frame;
    }

    /// <summary>
    /// Loops until the routine parks or ends: entering a nested enumerator, returning from one, or
    /// yielding a finished routine all carry on within the same call.
    /// </summary>
    private void Step(Routine r)
    {
        r.CurrentWait = null;
        r.CustomWait = null;
        r.AwaitedRoutine = null;
        while (true)
        {
            if (r.IsDone)
            {
                return;
            }

            bool moved;
            try
            {
                moved = r.Top.MoveNext();
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, r.Owner);
                r.Stop();
                return;
            }

            // The step may have stopped its own routine, in which case the value it yielded must
            // not be queued.
            if (r.IsDone)
            {
                return;
            }

            if (!moved)
            {
                if (r.Depth > 1)
                {
                    r.Pop();
                    continue;
                }

                r.Stop();
                return;
            }

            var current = r.Top.Current;
            switch (current)
            {
                case null:
                    Enqueue(r, Routine.Kind.Frame);
                    return;
                case Wait w when ReferenceEquals(w, Wait.NextFrame):
                    Enqueue(r, Routine.Kind.Frame);
                    return;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    Enqueue(r, Routine.Kind.EndOfFrame);
                    return;
                case Wait w when ReferenceEquals(w, Wait.FixedStep):
                    Enqueue(r, Routine.Kind.Fixed);
                    return;
                case Wait w:
                    // A timed wait computes its end here, so its delay counts from the yield.
                    w.Begin(_world);
                    r.CurrentWait = w;
                    Enqueue(r, Routine.Kind.Frame);
                    return;
                // Must precede the IWait case, because a Routine is also an IWait and would be
                // caught there.
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    r.AwaitedRoutine = other;
                    Enqueue(r, Routine.Kind.Frame);
                    return;
                case IWait custom:
                    r.CustomWait = custom;
                    Enqueue(r, Routine.Kind.Frame);
                    return;
                case IEnumerator inner:
                    r.Push(inner);
                    continue;
                default:
                    Enqueue(r, Routine.Kind.Frame);
                    return;
            }
        }
    }

    private void Enqueue(Routine r, Routine.Kind kind)
    {
        r.Queue = kind;
        r.ResumeFrame = _world.Clock.FrameCount + 1;
        (kind switch
        {
            Routine.Kind.EndOfFrame => _endOfFrame,
            Routine.Kind.Fixed => _fixed,
            _ => _frame,
        }).Add(r);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled (or real) time, unless its owner is disabled first.</summary>
    public void Schedule(Component owner, double seconds, Action action, bool realTime)
    {
        var clock = _world.Clock;
        var due = (realTime ? clock.UnscaledTime : clock.ScaledTime) + seconds;
        owner.TimedCount++;
        _timed.Add(new TimedEntry(owner, null, action, due, realTime));
    }

    public void ScheduleDelayedDestroy(EngineObject target, double seconds)
    {
        // No owner is recorded, so cancelling a component's timed work leaves the destroy pending.
        _timed.Add(new TimedEntry(null, target, null, _world.Clock.ScaledTime + seconds, false));
    }

    public void CancelAll(Component owner) => StopTimedOf(owner);

    private void StopTimedOf(Component owner)
    {
        if (owner.TimedCount == 0)
        {
            return;
        }

        for (var i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Owner == owner)
            {
                // Blanked rather than removed, since RunTimed may be partway through the list and
                // a removal would shift its indexes.
                _timed[i] = default;
            }
        }

        owner.TimedCount = 0;
    }

    public void RunTimed()
    {
        // A nested call made from a running action returns here, leaving the outer pass to finish
        // and compact the list.
        if (_timed.Count == 0 || _timedPassDepth > 0)
        {
            return;
        }

        _timedPassDepth++;
        try
        {
            var clock = _world.Clock;
            var count = _timed.Count;
            for (var i = 0; i < count; i++)
            {
                var entry = _timed[i];
                if (entry.Action == null && entry.Target == null)
                {
                    continue;
                }

                var now = entry.RealTime ? clock.UnscaledTime : clock.ScaledTime;
                // The tolerance absorbs rounding in summed frame times: an entry due at 2.0 runs
                // when the clock reads 1.9999999995.
                if (now < entry.Due - 1e-9)
                {
                    continue;
                }

                _timed[i] = default;
                if (entry.Target != null)
                {
                    SceneObject.Destroy(entry.Target);
                    continue;
                }

                if (entry.Owner != null)
                {
                    // Lowered before the action runs, because the action may cancel its owner's
                    // timed work and reset the count to 0; lowering it afterwards would leave -1.
                    entry.Owner.TimedCount--;
                }

                _world.Guard(entry.Action!, entry.Owner);
            }

            _timed.RemoveAll(static e => e.Action == null && e.Target == null);
        }
        finally
        {
            _timedPassDepth--;
        }
    }

    private readonly record struct TimedEntry(Component? Owner, EngineObject? Target, Action? Action, double Due, bool RealTime);
}
