using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Core.Game;

/// <summary>Raises its game event when sent (from buttons or animation events).</summary>
public sealed class MainEventSender : Component
{
    [Serialize]
    private MainEnumEvent _event;

    public MainEnumEvent Event
    {
        get => _event;
        set => _event = value;
    }

    [Invokable]
    public void Send() => EventManager.Invoke(_event);
}
