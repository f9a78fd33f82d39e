using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;

namespace Core.UI.Popups.Graph.Events;

/// <summary>Takes over the graph on the text-keyed event <see cref="EventKey"/> (an enumeration value's name reaches that value's listeners' raisers too).</summary>
[Serializable]
public sealed class VoidEventListenerState : EventListenerState
{
    public string EventKey = "";

    public override void Subscribe(Action<EventListenerState> selected, EventDisposal container) =>
        container.Add(EventManager.Add(EventKey, () => selected(this)));
}
