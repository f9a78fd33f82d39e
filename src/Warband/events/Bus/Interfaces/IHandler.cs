using System;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>A handler of one event class with a priority (declared for handler collections; the bus does not use it).</summary>
public interface IHandler
{
    Type HandledType { get; }

    ISubscription? Subscription { get; set; }

    Enums.HandlerPriority Priority { get; }
}
