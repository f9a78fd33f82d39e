namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>Something that raises its event.</summary>
public interface IEventSender
{
    void Send();
}
