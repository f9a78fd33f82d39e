using System;

namespace EventSystem.Runtime.Core.Dispose;

/// <summary>
/// Holds one removal action. <see cref="Invoke"/> runs it once and forgets it, so invoking the same
/// container again does nothing, even if the same listener was registered again in between.
/// </summary>
public sealed class DisposeContainer
{
    private Action? _disposeAction;

    public DisposeContainer(Action disposeAction)
    {
        _disposeAction = disposeAction;
    }

    /// <summary>Runs the removal action if it is still set, then clears it.</summary>
    public void Invoke()
    {
        var action = _disposeAction;
        _disposeAction = null;
        action?.Invoke();
    }
}
