using System;
using Warband.Engine;

namespace Veldt.Toolkit.RootProviders.Runtime.Routers;

/// <summary>
/// Routes an animation's start and end events. <see cref="Init"/> keeps both actions and, when
/// <see cref="_callOnStarted"/> is set, runs the start action at once; <see cref="OnStarted"/> and
/// <see cref="OnCompleted"/> (called by animation events) each run their kept action once and clear it.
/// Destruction forgets both.
/// </summary>
public sealed class AnimatedActionRouter : Component, IActionLifetimeRouter
{
    [Serialize]
    private bool _callOnStarted = true;

    private Action? _started;
    private Action? _completed;

    /// <summary>Whether <see cref="Init"/> runs the start action itself.</summary>
    public bool CallOnStarted
    {
        get => _callOnStarted;
        set => _callOnStarted = value;
    }

    public void Init(Action? onStarted, Action? onCompleted)
    {
        _started = onStarted;
        _completed = onCompleted;
        if (_callOnStarted)
        {
            OnStarted();
        }
    }

    /// <summary>Runs the kept start action once.</summary>
    [Invokable]
    public void OnStarted()
    {
        var action = _started;
        _started = null;
        action?.Invoke();
    }

    /// <summary>Runs the kept completion once.</summary>
    [Invokable]
    public void OnCompleted()
    {
        var action = _completed;
        _completed = null;
        action?.Invoke();
    }

    protected override void OnDestroy()
    {
        _started = null;
        _completed = null;
    }
}
