/*
 * Hands the catcher the proxy and its bus as properties; the message includes only the proxy's
 * text form, so the bus must be read from the property.
 */
using System;
using EventSystem.Runtime.Bus.Interfaces;

namespace EventSystem.Runtime.Bus.Exceptions;

/// <summary>An event proxy registered twice on one bus.</summary>
public sealed class AlreadyRegisteredException : Exception
{
    public AlreadyRegisteredException(object eventProxy, IEventBus eventBus)
        : base(string.Format("Event proxy: {0} was already registered on this event bus", eventProxy))
    {
        EventProxy = eventProxy;
        EventBus = eventBus;
    }

    public object EventProxy { get; }

    public IEventBus EventBus { get; }
}
