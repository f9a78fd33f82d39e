using System;
using EventSystem.Runtime.Core.Managers;

namespace Core.UI.Popups.Graph.Events;

/// <summary>Raises the text-keyed event <see cref="EventKey"/> (an enumeration value's key is its name, so "NextLevel" reaches the game loop).</summary>
[Serializable]
public sealed class CustomEventInvokerState : EventInvokerState
{
    public string EventKey = "";

    public override void Run() => EventManager.Invoke(EventKey);
}
