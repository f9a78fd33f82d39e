namespace Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;

/// <summary>A state of a machine: where to go next, and what happens on entering and leaving it.</summary>
public interface IState
{
    /// <summary>The next state when one of the state's transitions is met; null otherwise.</summary>
    IState? ProcessTransitions();

    void Enter();

    void Exit();
}
