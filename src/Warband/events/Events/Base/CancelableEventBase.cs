namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>An event that a listener may cancel; not canceled at construction.</summary>
public abstract class CancelableEventBase : IEvent
{
    public bool Canceled { get; private set; }

    public void Cancel() => Canceled = true;
}
