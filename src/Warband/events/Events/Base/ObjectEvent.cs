using System;

namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>An event holding one listener of an untyped argument array.</summary>
public class ObjectEvent : IEvent
{
    public ObjectEvent(Action<object[]> action)
    {
        Action = action;
    }

    public Action<object[]> Action { get; }
}
