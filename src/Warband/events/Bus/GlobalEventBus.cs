using EventSystem.Runtime.Bus.Configuration;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus;

/// <summary>The process-wide bus, made on first use with the default configuration.</summary>
public sealed class GlobalEventBus : EventBus
{
    private static GlobalEventBus? _instance;

    private GlobalEventBus() : base(EventBusConfiguration.Default)
    {
    }

    public static GlobalEventBus Instance => _instance ??= new GlobalEventBus();

    /// <summary>Publishes on <see cref="Instance"/>.</summary>
    public static new void Publish<TEvent>(TEvent eventItem) where TEvent : IEvent => ((EventBus)Instance).Publish(eventItem);

    /// <summary>Forgets the instance, with its subscriptions (tests and the process-wide reset).</summary>
    internal static void Reset() => _instance = null;
}
