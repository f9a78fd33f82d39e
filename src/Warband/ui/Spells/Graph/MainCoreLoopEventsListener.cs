using System;
using Core.UI.Popups.Graph.Events;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;

namespace Warband.Core.UI.Graph;

/// <summary>A popup-graph entry point taken whenever its game-loop event is raised.</summary>
[Serializable]
public sealed class MainCoreLoopEventsListener : EventListenerState
{
    public MainEnumEvent Event;

    public override void Subscribe(Action<EventListenerState> selected, EventDisposal container) =>
        container.Add(EventManager.Add(Event, () => selected(this)));
}
