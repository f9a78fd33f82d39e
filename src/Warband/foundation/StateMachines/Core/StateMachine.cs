/*
 * Polls the current state for a successor and switches to it; with no current state, ticking does
 * nothing.
 */
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;

namespace Veldt.Toolkit.StateMachines.Runtime.Core;

/// <summary>The plain machine: changing exits the current state, stores the new one and enters it.</summary>
public sealed class StateMachine : IStateMachine
{
    public StateMachine(IState? startingState = null)
    {
        ChangeState(startingState);
    }

    public IState? CurrentState { get; private set; }

    public void ChangeState(IState? state)
    {
        // Passing the current state again exits and re-enters it; null only exits, leaving the
        // machine empty.
        CurrentState?.Exit();
        CurrentState = state;
        CurrentState?.Enter();
    }

    public bool NeedTransition(out IState? nextState)
    {
        // A met transition without a target also gives null, so the machine stays put.
        nextState = CurrentState?.ProcessTransitions();
        return nextState != null;
    }

    public void Tick()
    {
        if (NeedTransition(out var next))
        {
            ChangeState(next);
        }
    }
}
