using System;
using Core.UI.Popups.Graph.Events;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Core.UI.Graph;

/// <summary>A popup-graph node that raises a stage-state event.</summary>
[Serializable]
public sealed class GameEventsStateInvoker : EventInvokerState
{
    public RuntimeStagesStates Event;

    public override void Run() => EventManager.Invoke(Event);
}
