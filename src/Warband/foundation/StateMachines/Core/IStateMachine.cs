namespace Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;

/// <summary>A machine holding one current state.</summary>
public interface IStateMachine
{
    void ChangeState(IState? state);

    /// <summary>Changes to the current state's next state when it has one.</summary>
    void Tick();

    bool NeedTransition(out IState? nextState);
}
