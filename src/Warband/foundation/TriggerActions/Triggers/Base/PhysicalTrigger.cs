using System;
using Utils.TriggerAction.Conditions;
using Warband.Engine;

namespace Utils.TriggerAction.Triggers.Base;

/// <summary>
/// A trigger fed by physics contacts: <see cref="Process"/> fires the action when every condition is met for the
/// other collider (checked in list order, stopping at the first failure; no conditions means always).
/// </summary>
public abstract class PhysicalTrigger : MonoTrigger
{
    [Serialize]
    private PhysicalCondition?[] _conditions = Array.Empty<PhysicalCondition?>();

    public PhysicalCondition?[] Conditions
    {
        get => _conditions;
        set => _conditions = value ?? Array.Empty<PhysicalCondition?>();
    }

    /// <summary>Switches the trigger on; what that means depends on the kind.</summary>
    public virtual void Enable()
    {
    }

    /// <summary>Switches the trigger off; what that means depends on the kind.</summary>
    public virtual void Disable()
    {
    }

    /// <summary>Fires the action when every condition is met for <paramref name="other"/> (a collider component).</summary>
    public void Process(Component other)
    {
        for (var i = 0; i < _conditions.Length; i++)
        {
            if (_conditions[i] is { } condition && !condition.IsMet(other))
            {
                return;
            }
        }

        FireAction();
    }
}
