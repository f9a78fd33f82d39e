using EventSystem.Runtime.Core.Dispose;

namespace EventSystem.Runtime.Bus;

/// <summary>What <see cref="EventBus.Subscribe{TEvent}"/> gives back: the token, and a container the bus leaves empty.</summary>
public sealed class SubscriptionResult
{
    public SubscriptionResult(SubscriptionToken token, DisposeContainer? container = null)
    {
        Token = token;
        Container = container;
    }

    public SubscriptionToken Token { get; }

    public DisposeContainer? Container { get; }
}
