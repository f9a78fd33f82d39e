namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>Something that raises its event with a value.</summary>
public interface IEventSender<T>
{
    void Send(T eventBase);
}
