using System;

namespace EventSystem.Runtime.Bus;

/// <summary>Identifies one subscription: a random GUID made with the token and the event class. Tokens compare by GUID.</summary>
public sealed class SubscriptionToken : IEquatable<SubscriptionToken>
{
    public SubscriptionToken(Type eventItemType)
    {
        EventItemType = eventItemType ?? throw new ArgumentNullException(nameof(eventItemType));
        Token = Guid.NewGuid();
    }

    public Guid Token { get; }

    public Type EventItemType { get; }

    public bool Equals(SubscriptionToken? other) => other != null && other.Token == Token;

    public override bool Equals(object? obj) => Equals(obj as SubscriptionToken);

    public override int GetHashCode() => Token.GetHashCode();
}
