using System;
using System.Collections;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Veldt.Toolkit.RootProviders.Runtime.Routers;

/// <summary>
/// Runs the start action at once and the completion <see cref="_delay"/> seconds later. The delay counts real
/// (unscaled) time, so a popup driven by this router still opens and closes while the game is paused. Pending
/// completions end when the component is disabled or destroyed.
/// </summary>
public sealed class DelayedActionRouter : ExtendedComponent, IActionLifetimeRouter
{
    [Serialize]
    private float _delay = 0.2f;

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public void Init(Action? onStarted, Action? onCompleted)
    {
        onStarted?.Invoke();
        if (IsActiveAndEnabled)
        {
            StartRoutine(Delayed(onCompleted));
        }
    }

    /// <summary>Stops every pending completion, then runs <paramref name="action"/>.</summary>
    public void OnCompleted(Action? action)
    {
        StopAllRoutines();
        action?.Invoke();
    }

    private IEnumerator Delayed(Action? onCompleted)
    {
        yield return Wait.RealSeconds(_delay);
        onCompleted?.Invoke();
    }
}
