using System.Collections;
using Warband.Engine.Routines;

namespace Warband.Engine;

public abstract partial class Component
{
    internal int TimedCount;

    /// <summary>
    /// Starts a routine owned by this component; its first step runs before this returns. On a disabled
    /// component or an inactive object it logs an error and starts nothing (the returned routine is done).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine and timed invocation of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAllOf(this);

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/> of scaled time (real time when
    /// <paramref name="realTime"/>), in the frame's timed-work pass; dropped if this component is disabled or destroyed first.
    /// </summary>
    public void InvokeAfter(double seconds, Action action, bool realTime = false)
    {
        if (!Running)
        {
            World.Log.Error($"Timed invocation ignored: {Name} is inactive or disabled", this);
            return;
        }

        World.Routines.Schedule(this, seconds, action, realTime);
    }

    /// <summary>Cancels this component's pending timed invocations.</summary>
    public void CancelInvokes() => World.Routines.CancelAll(this);
}
