using System;
using System.Collections;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Temporary stand-in for the component base with timed invocation built on the foundation branch.</summary>
public abstract class ExtendedComponent : Component
{
    public void InvokeAtTime(float time, Action endAction) => StartRoutine(WaitThen(time, endAction));

    private static IEnumerator WaitThen(float time, Action endAction)
    {
        yield return Wait.Seconds(time);
        endAction?.Invoke();
    }
}
