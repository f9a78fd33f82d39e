using System;
using Core.UI.Popups.Graph.Events;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Core.UI.Graph;

/// <summary>A popup-graph node that raises a game-loop event (restart, next level, pause...).</summary>
[Serializable]
public sealed class MainCoreLoopEventsInvoker : EventInvokerState
{
    public MainEnumEvent Event;

    public override void Run() => EventManager.Invoke(Event);
}
