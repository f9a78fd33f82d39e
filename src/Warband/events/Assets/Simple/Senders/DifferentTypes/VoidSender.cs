using Utils.SO.Events.Events;
using Warband.Engine;

namespace Utils.SO.Events.Senders.DifferentTypes;

public sealed class VoidSender : GameEventSender<Void, VoidEvent>
{
    /// <summary>Raises the event without a value (for callback lists that pass none).</summary>
    [Invokable]
    public void Send() => Send(default);
}
