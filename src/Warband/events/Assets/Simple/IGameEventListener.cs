namespace Utils.SO.Events;

/// <summary>Receives the values of an asset event it registered with.</summary>
public interface IGameEventListener<T>
{
    void OnEventInvoked(T item);
}
