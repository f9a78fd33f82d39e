using Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine;
using Warband.Engine.Data;

namespace Veldt.EventSystem.Integrations.Toolkit.Registration.Listeners;

/// <summary>
/// Forwards a registered event, referenced through an interface reference, to an authored callback list taking its
/// value: registered while enabled when the reference points at a live object, unregistered when disabled.
/// </summary>
public abstract class GenericEventListenerView<T, E, UER> : Component, IEventListener<T>
    where E : class, IRegisteredEvent<T>
    where UER : class
{
    [Serialize]
    private InterfaceReference<E>? _event;

    [Serialize]
    private UER? _eventResponse;

    public InterfaceReference<E>? Event
    {
        get => _event;
        set => _event = value;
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

    public void Subscribe() => _event?.Value?.RegisterListener(this);

    public void Unsubscribe() => _event?.Value?.UnregisterListener(this);

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();
}
