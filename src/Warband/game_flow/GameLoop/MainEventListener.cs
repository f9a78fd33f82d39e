/*
 * Subscribes the callback list to the chosen event on enable and keeps the subscription in a
 * disposal that is disposed on disable.
 */
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Data;

namespace Core.Game;

/// <summary>Runs an authored callback list whenever its game event is raised, while enabled.</summary>
public sealed class MainEventListener : Component
{
    [Serialize]
    private MainEnumEvent _event;

    [Serialize]
    private CallbackList _callback = new();

    private readonly EventDisposal _disposal = new();

    public MainEnumEvent Event
    {
        get => _event;
        // Takes effect at the next enable; a listener already enabled stays subscribed to the
        // previous event.
        set => _event = value;
    }

    public CallbackList Callback => _callback;

    protected override void OnEnable() => _disposal.Add(EventManager.Add(_event, _callback.Invoke));

    protected override void OnDisable() => _disposal.Dispose();
}
