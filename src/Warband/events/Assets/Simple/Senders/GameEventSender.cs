using Warband.Engine;

namespace Utils.SO.Events.Senders;

/// <summary>Raises its asset event (bound to buttons or animation events). A sender without an event is a scene set-up error.</summary>
public abstract class GameEventSender<T, TE> : Component, IGameEventSender<T>
    where TE : GameEventBase<T>
{
    [Serialize]
    private TE? _event;

    public TE? Event
    {
        get => _event;
        set => _event = value;
    }

    [Invokable]
    public void Send(T item) => _event!.Invoke(item);
}
