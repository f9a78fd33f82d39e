namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>A listener that receives a value of type T.</summary>
public interface IEventListener<T> : IEventListener
{
    void OnEventInvoked(T item);
}
