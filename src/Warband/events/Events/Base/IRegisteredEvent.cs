namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>An event that keeps its own listeners and delivers a value to each of them.</summary>
public interface IRegisteredEvent<T> : IEvent
{
    void Invoke(T value);

    void RegisterListener(IEventListener<T> listener);

    void UnregisterListener(IEventListener<T> listener);
}
