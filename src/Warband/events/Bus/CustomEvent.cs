using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus;

/// <summary>A ready-made bus event carrying a name.</summary>
public class CustomEvent : IEvent
{
    public CustomEvent(string key)
    {
        Key = key;
    }

    public string Key { get; }
}
