namespace EventSystem.Runtime.Bus.Configuration;

/// <summary>A bus configuration; <see cref="Default"/> swallows subscriber exceptions.</summary>
public sealed class EventBusConfiguration : IEventBusConfiguration
{
    /// <summary>The configuration of a bus built without one: subscriber exceptions are swallowed.</summary>
    public static readonly EventBusConfiguration Default = new();

    public bool ThrowSubscriberException { get; set; }
}
