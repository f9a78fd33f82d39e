namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>Marker of everything that can be raised: events, event tables and asset events.</summary>
public interface IEvent
{
}
