using System;
using System.Collections;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Routines;

/// <summary>A restartable routine taking one argument per run; <see cref="Finished"/> is raised when a run ends by itself.</summary>
public sealed class RoutineObject<T> : RoutineObjectBase
{
    private int _run;

    public RoutineObject(Component owner, Func<T, IEnumerator> routine) : base(owner)
    {
        Routine = routine;
    }

    /// <summary>Makes the routine of one run from its argument.</summary>
    public Func<T, IEnumerator> Routine { get; }

    /// <summary>Raised when a run reaches its end (not when it is stopped).</summary>
    public event Action? Finished;

    /// <summary>Stops a running run, then starts a new one with <paramref name="arg"/>.</summary>
    public void Start(T arg)
    {
        Stop();
        var run = ++_run;
        var handle = Owner.StartRoutine(Wrapper(run, arg));
        if (run == _run && !handle.IsDone)
        {
            RunningRoutine = handle;
        }
    }

    private IEnumerator Wrapper(int run, T arg)
    {
        yield return Routine(arg);
        if (run == _run)
        {
            RunningRoutine = null;
        }

        Finished?.Invoke();
    }
}
