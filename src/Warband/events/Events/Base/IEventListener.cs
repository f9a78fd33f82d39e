namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>Something that subscribes to its events and unsubscribes again.</summary>
public interface IEventListener
{
    void Subscribe();

    void Unsubscribe();
}
