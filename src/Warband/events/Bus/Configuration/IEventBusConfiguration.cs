namespace EventSystem.Runtime.Bus.Configuration;

/// <summary>How a bus treats its subscribers.</summary>
public interface IEventBusConfiguration
{
    /// <summary>True: a subscriber's exception stops the publish and reaches the publisher. False: it is swallowed.</summary>
    bool ThrowSubscriberException { get; }
}
