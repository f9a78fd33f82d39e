using System;
using Warband.Engine;

namespace Core.UI;

/// <summary>An older kind of window: a body object shown by <see cref="Activete{T}"/> and hidden by <see cref="Deactivate"/>.</summary>
public class WindowObject : Component
{
    /// <summary>The object shown while the window is active.</summary>
    public SceneObject? body;

    /// <summary>The action kept by the last activation, run on deactivation.</summary>
    protected Action? closeAction;

    /// <summary>Keeps <paramref name="closeAction"/>, prepares the window, shows the body and calls <paramref name="endActiveAction"/> with the window.</summary>
    public virtual void Activete<T>(Action<T>? endActiveAction, Action? closeAction) where T : WindowObject
    {
        this.closeAction = closeAction;
        Initialize();
        body?.SetActive(true);
        if (this is T window)
        {
            endActiveAction?.Invoke(window);
        }
    }

    /// <summary>Runs the kept close action and hides the body.</summary>
    [Invokable]
    public virtual void Deactivate()
    {
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        body?.SetActive(false);
    }

    /// <summary>Called on every activation before the body shows.</summary>
    public virtual void Initialize()
    {
    }
}
