using System.Collections.Generic;
using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;
using Brackwell.Modules.StateMachines.Runtime.Scene;
using Warband.Engine;

namespace Veldt.Toolkit.StateMachines.Runtime.Core;

/// <summary>A move to <see cref="NextState"/> when every condition is met (an empty list counts as met).</summary>
public sealed class StateTransition
{
    [Serialize]
    private List<IStateTransitionCondition> _conditions = new();

    public StateTransition()
    {
    }

    public StateTransition(StateBehavior? nextState, params IStateTransitionCondition[] conditions)
    {
        NextState = nextState;
        _conditions.AddRange(conditions);
    }

    public StateBehavior? NextState;

    /// <summary>The next state of the first transition, in list order, whose conditions are all met; null when none is.</summary>
    public static IState? FirstReady(List<StateTransition> transitions)
    {
        foreach (var transition in transitions)
        {
            if (transition.ShouldTransition())
            {
                return transition.NextState;
            }
        }

        return null;
    }

    public bool ShouldTransition()
    {
        foreach (var condition in _conditions)
        {
            if (!condition.IsMet())
            {
                return false;
            }
        }

        return true;
    }
}
