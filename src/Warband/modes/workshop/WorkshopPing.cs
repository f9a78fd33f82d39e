using EventSystem.Runtime.Core.Events.Base;

namespace Warband.Modes.Workshop;

/// <summary>Mode glue: the event the workshop's bus panel publishes.</summary>
public sealed class WorkshopPing : IEvent
{
    public int Number;
}
