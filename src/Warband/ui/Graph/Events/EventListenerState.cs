using System;
using EventSystem.Runtime.Core.Dispose;

namespace Core.UI.Popups.Graph.Events;

/// <summary>A global entry point: whenever its event occurs the graph switches to it, and it completes at once through <see cref="Output"/>.</summary>
[Serializable]
public abstract class EventListenerState : State
{
    [Output]
    public readonly StateTransition Output = new();

    public override void Run() => Complete(nameof(Output));

    /// <summary>Subscribes to the node's event so that each occurrence calls <paramref name="selected"/> with this node; the subscription goes into <paramref name="container"/>.</summary>
    public virtual void Subscribe(Action<EventListenerState> selected, EventDisposal container)
    {
    }
}
