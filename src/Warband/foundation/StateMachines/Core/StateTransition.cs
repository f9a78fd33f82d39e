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
