using Warband.Engine;
using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Routines;

/// <summary>A restartable routine run by an owner component.</summary>
public abstract class RoutineObjectBase
{
    private Routine? _runningRoutine;

    protected RoutineObjectBase(Component owner)
    {
        Owner = owner;
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>The running routine; empty when none runs (also once the owner's disabling ended it).</summary>
    public Routine? RunningRoutine
    {
        get => _runningRoutine is { IsDone: false } ? _runningRoutine : null;
        protected set => _runningRoutine = value;
    }

    /// <summary>True exactly when <see cref="RunningRoutine"/> is set.</summary>
    public bool IsProcessing => RunningRoutine != null;

    /// <summary>Stops the running routine, if any, without raising its completion.</summary>
    public void Stop()
    {
        if (!IsProcessing)
        {
            return;
        }

        Owner.StopRoutine(RunningRoutine);
        RunningRoutine = null;
    }
}
