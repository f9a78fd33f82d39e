using Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;
using EventSystem.Integrations.Toolkit.SO.Structs;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine;

namespace Brackwell.Modules.Events.Integrations.Toolkit.Registration.Senders;

/// <summary>Raises a registered void event (for buttons and animation events); an unset or destroyed event does nothing.</summary>
public sealed class VoidSender : Component, IEventSender
{
    [Serialize]
    private InterfaceReference<IRegisteredEvent<Void>>? _event;

    public InterfaceReference<IRegisteredEvent<Void>>? Event
    {
        get => _event;
        set => _event = value;
    }

    [Invokable]
    public void Send() => _event?.Value?.Invoke(default);
}
