using System;
using System.Collections.Generic;

namespace EventSystem.Runtime.Core.Dispose;

/// <summary>
/// An ordered list of registrations to remove together. A component adds every container it gets while
/// registering and calls <see cref="Dispose"/> when it is disabled or destroyed; the disposal is then empty
/// and may be filled again.
/// </summary>
public sealed class EventDisposal : IDisposable
{
    private readonly List<DisposeContainer> _disposeActions = new();

    /// <summary>Appends a container.</summary>
    public void Add(DisposeContainer container) => _disposeActions.Add(container);

    /// <summary>Removes the registrations front to back, in the order they were added, until none is left.</summary>
    public void Dispose()
    {
        while (_disposeActions.Count > 0)
        {
            var first = _disposeActions[0];
            _disposeActions.RemoveAt(0);
            first.Invoke();
        }
    }
}
