using System;
using System.Collections;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Routines;

/// <summary>A routine that can be started again from the beginning; <see cref="Finished"/> is raised when a run ends by itself.</summary>
public sealed class RoutineObject : RoutineObjectBase
{
    private int _run;

    public RoutineObject(Component owner, Func<IEnumerator> routine) : base(owner)
    {
        Routine = routine;
    }

    /// <summary>Makes the routine of one run.</summary>
    public Func<IEnumerator> Routine { get; }

    /// <summary>Raised when a run reaches its end (not when it is stopped).</summary>
    public event Action? Finished;

    /// <summary>Stops a running run, then starts a new one on the owner.</summary>
    public void Start()
    {
        Stop();
        var run = ++_run;
        var handle = Owner.StartRoutine(Wrapper(run));
        if (run == _run && !handle.IsDone)
        {
            RunningRoutine = handle;
        }
    }

    private IEnumerator Wrapper(int run)
    {
        yield return Routine();
        if (run == _run)
        {
            RunningRoutine = null;
        }

        Finished?.Invoke();
    }
}
