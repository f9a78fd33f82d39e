/*
 * Types a handler by its event; contravariance lets a base-event handler stand in for a
 * derived-event one.
 */
using System;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>A handler of <typeparamref name="TEvent"/>.</summary>
public interface IHandler<in TEvent> : IHandler where TEvent : IEvent
{
    Action<TEvent> Action { get; }

    void Handle(TEvent eventItem);
}
