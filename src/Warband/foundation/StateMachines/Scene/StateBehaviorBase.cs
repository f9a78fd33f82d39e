using System.Collections.Generic;
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;
using Veldt.Toolkit.StateMachines.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Modules.StateMachines.Runtime.Scene;

/// <summary>A state that is a child object of its machine: entering shows the object, leaving hides it.</summary>
public abstract class StateBehaviorBase : Component, IState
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

    public IState? ProcessTransitions() => StateTransition.FirstReady(_transitions);

    /// <summary>Shows the state's object, then raises the enter callbacks.</summary>
    public virtual void Enter()
    {
        SceneObject.SetActive(true);
        _onEnter.Invoke();
    }

    /// <summary>Hides the state's object, then raises the exit callbacks.</summary>
    public virtual void Exit()
    {
        SceneObject.SetActive(false);
        _onExit.Invoke();
    }
}
