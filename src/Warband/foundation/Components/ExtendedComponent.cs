using System;
using System.Collections;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>
/// The component base with timed invocation. Every delayed call runs as a routine of this component, so it is
/// dropped silently when the component is disabled or destroyed first.
/// </summary>
public abstract class ExtendedComponent : Component
{
    /// <summary>
    /// Calls <paramref name="endAction"/> (if set) at the first frame at which <paramref name="time"/> seconds of game
    /// time have passed since this call. Returns the routine.
    /// </summary>
    public Routine InvokeAtTime(float time, Action? endAction) => StartRoutine(AfterSeconds(time, endAction));

    /// <summary>
    /// Evaluates <paramref name="cond"/> now and then once per frame; the first time it is true, calls
    /// <paramref name="endAction"/> (if set) and ends. With <paramref name="cond"/> already true the action runs inside this call.
    /// </summary>
    public Routine InvokeAtCondition(Func<bool> cond, Action? endAction) => StartRoutine(WhenTrue(cond, endAction));

    /// <summary>The <typeparamref name="T"/> component of this object, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => SceneObject.GetOrAddComponent<T>();

    private static IEnumerator AfterSeconds(float time, Action? endAction)
    {
        yield return Wait.Seconds(time);
        endAction?.Invoke();
    }

    private static IEnumerator WhenTrue(Func<bool> cond, Action? endAction)
    {
        while (!cond())
        {
            yield return null;
        }

        endAction?.Invoke();
    }
}
