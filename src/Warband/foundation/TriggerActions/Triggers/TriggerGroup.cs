using System;
using Utils.TriggerAction.Triggers.Base;
using Warband.Engine;

namespace Utils.TriggerAction.Triggers;

/// <summary>
/// Fires the actions of a list of triggers in list order. An authored empty list is filled from the triggers
/// found on this object and its children when the group is created.
/// </summary>
public class TriggerGroup : Component
{
    [Serialize]
    private MonoTrigger?[] _triggers = Array.Empty<MonoTrigger?>();

    public MonoTrigger?[] Triggers
    {
        get => _triggers;
        set => _triggers = value ?? Array.Empty<MonoTrigger?>();
    }

    [Invokable]
    public void FireAll()
    {
        for (var i = 0; i < _triggers.Length; i++)
        {
            if (EngineObject.IsAlive(_triggers[i]))
            {
                _triggers[i]!.FireAction();
            }
        }
    }

    protected override void OnCreate()
    {
        if (_triggers.Length == 0)
        {
            _triggers = SceneObject.GetComponentsInChildren<MonoTrigger>(includeInactive: true).ToArray();
        }
    }
}
