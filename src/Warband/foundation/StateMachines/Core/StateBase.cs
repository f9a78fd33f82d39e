using System.Collections.Generic;
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;
using Warband.Engine;
using Warband.Engine.Data;

namespace Veldt.Toolkit.StateMachines.Runtime.Core;

/// <summary>A plain state: its transitions in list order and its enter and exit callbacks.</summary>
public abstract class StateBase : IState
{
    [Serialize]
    protected List<StateTransition> _transitions = new();

    [Serialize]
    protected CallbackList _onEnter = new();

    [Serialize]
    protected CallbackList _onExit = new();

    public List<StateTransition> Transitions => _transitions;

    public CallbackList OnEnter => _onEnter;

    public CallbackList OnExit => _onExit;

    /// <summary>The next state of the first transition, in list order, whose conditions are all met.</summary>
    public IState? ProcessTransitions() => StateTransition.FirstReady(_transitions);

    public virtual void Enter() => _onEnter.Invoke();

    public virtual void Exit() => _onExit.Invoke();
}
