/*
 * Runs a serialized array of actions one after another within a single call, skipping empty slots.
 */
using System;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Fires all its actions in list order.</summary>
public class SeriesAction : ActionBase
{
    [Serialize]
    private ActionBase?[] _actions = Array.Empty<ActionBase?>();

    public override void Fire()
    {
        for (var i = 0; i < _actions.Length; i++)
        {
            // Waits only for the call to return, so a DelayedAction here does not hold back the
            // actions after it.
            _actions[i]?.Fire();
        }
    }
}
