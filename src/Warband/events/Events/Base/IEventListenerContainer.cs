namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>A listener that groups others; no operations of its own.</summary>
public interface IEventListenerContainer : IEventListener
{
}
