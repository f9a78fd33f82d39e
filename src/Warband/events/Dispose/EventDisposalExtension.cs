namespace EventSystem.Runtime.Core.Dispose;

public static class EventDisposalExtension
{
    /// <summary>Appends <paramref name="container"/> to <paramref name="disposal"/> and returns the same container.</summary>
    public static DisposeContainer AddTo(this DisposeContainer container, EventDisposal disposal)
    {
        disposal.Add(container);
        return container;
    }
}
