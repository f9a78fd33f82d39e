using System;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Fires one of its actions, chosen uniformly by the engine's random source; nothing when the list is empty.</summary>
public class RandomSampleAction : ActionBase
{
    [Serialize]
    private ActionBase?[] _actions = Array.Empty<ActionBase?>();

    public override void Fire()
    {
        if (_actions.Length == 0)
        {
            return;
        }

        _actions[World.Random.Range(0, _actions.Length)]?.Fire();
    }
}
