using EventSystem.Integrations.Toolkit.SO.Structs;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Events.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine.Data;

namespace EventSystem.Integrations.Toolkit.Registration.Listeners;

/// <summary>
/// A listener entry bridging to the keyed event manager: while subscribed it hears the object-array dispatch of the
/// text key <see cref="Name"/> (and of any enumeration value of that name) and runs <see cref="Action"/>, ignoring the arguments.
/// </summary>
public sealed class SingleEventContainer : IEventListenerContainer<Void>
{
    public string Name = "";

    public CallbackList Action = new();

    public readonly EventDisposal Disposal = new();

    public void Subscribe() => Disposal.Add(EventManager.Add(Name, OnArguments));

    public void Unsubscribe() => Disposal.Dispose();

    public void OnEventInvoked(Void item) => Action.Invoke();

    private void OnArguments(object[] arguments) => Action.Invoke();
}
