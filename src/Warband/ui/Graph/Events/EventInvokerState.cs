using System;

namespace Core.UI.Popups.Graph.Events;

/// <summary>A node that raises an event and stays current: the flow goes on when some listener takes over.</summary>
[Serializable]
public abstract class EventInvokerState : State
{
    [Input]
    public readonly StateTransition Input = new();
}
