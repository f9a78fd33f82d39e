using Warband.Engine;
using Warband.Engine.Data;

namespace Utils.SO.Events.Listeners;

/// <summary>
/// Forwards an asset event to an authored callback list: registered with <c>_gameEvent</c> while enabled (an unset
/// event is ignored), unregistered when disabled. The response list (a <see cref="CallbackList{T}"/>) receives the
/// event's value.
/// </summary>
public abstract class GameEventListenerBase<T, E, UER> : Component, IGameEventListener<T>
    where E : GameEventBase<T>
    where UER : class
{
    [Serialize]
    private E? _gameEvent;

    [Serialize]
    private UER? _eventResponse;

    /// <summary>The asset event followed; set it while the component is disabled.</summary>
    public E? GameEvent
    {
        get => _gameEvent;
        set => _gameEvent = value;
    }

    /// <summary>The response list, created on first use when none was authored.</summary>
    public UER Response => _eventResponse ??= System.Activator.CreateInstance<UER>();

    public void OnEventInvoked(T item)
    {
        if (_eventResponse is CallbackList<T> list)
        {
            list.Invoke(item);
        }
    }

    protected override void OnEnable()
    {
        if (EngineObject.IsAlive(_gameEvent))
        {
            _gameEvent.RegisterListener(this);
        }
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_gameEvent))
        {
            _gameEvent.UnregisterListener(this);
        }
    }
}
