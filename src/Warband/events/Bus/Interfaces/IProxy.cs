namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>An object that stands for a subscription on a bus.</summary>
public interface IProxy
{
    ISubscription Subscription { get; }
}
