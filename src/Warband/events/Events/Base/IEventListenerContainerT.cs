namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>A grouping listener of values of type T; no operations of its own.</summary>
public interface IEventListenerContainer<T> : IEventListenerContainer, IEventListener<T>
{
}
