using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>A handler group for <typeparamref name="TEvent"/>.</summary>
public interface IHandlerCollection<in TEvent> : IHandlerCollection where TEvent : IEvent
{
    void Handle(TEvent eventItem);
}
