namespace Utils.SO.Events;

/// <summary>Raises its asset event with a value.</summary>
public interface IGameEventSender<T>
{
    void Send(T item);
}
