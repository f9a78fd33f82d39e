using Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;

namespace Warband.Modes.Workshop;

/// <summary>Mode glue: a transition condition met once a second while switched on.</summary>
public sealed class TimedCondition : IStateTransitionCondition
{
    private float _time;

    public bool On;

    public void Tick(float dt) => _time += On ? dt : 0f;

    public bool IsMet()
    {
        if (!On || _time < 1f)
        {
            return false;
        }

        _time = 0f;
        return true;
    }
}
