using System;
using System.Collections;
using Brackwell.Modules.Utils.Singletons.Runtime.Core;
using Brackwell.Modules.Utils.Singletons.Runtime.Engine;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Routines;

/// <summary>
/// The process-wide routine host: routines started here belong to a kept-alive singleton object ("Routine Utility" under "Singletons") and
/// survive scene changes. Starting and stopping go through <see cref="Dispatcher.Invoke"/>, so other threads may call in.
/// </summary>
public sealed class RoutineUtility : MonoSingleton<RoutineUtility>
{
    /// <summary>
    /// The host of the running world, created on first use on its own object ("Routine Utility") under the kept-alive
    /// "Singletons" root.
    /// </summary>
    public static new RoutineUtility Instance
    {
        get
        {
            if (InstanceExists)
            {
                return MonoSingleton<RoutineUtility>.Instance;
            }

            return SingletonUtility.GetOrCreateSingletonChildObject("Routine Utility").GetOrAddComponent<RoutineUtility>();
        }
    }

    /// <summary>Starts <paramref name="routine"/> on the host (its first step runs now) and returns its handle.</summary>
    public static Routine Run(IEnumerator routine)
    {
        Routine? handle = null;
        Dispatcher.Instance.Invoke(() => handle = Instance.StartRoutine(routine));
        return handle!;
    }

    /// <summary>Stops a routine of the host; an empty handle does nothing.</summary>
    public static void StopRunning(Routine? handle)
    {
        if (handle == null)
        {
            return;
        }

        Dispatcher.Instance.Invoke(() => Instance.StopRoutine(handle));
    }

    /// <summary>Calls <paramref name="action"/> after the end of the current frame.</summary>
    public static Routine RunAfterOneFrame(Action action) => RunAfterFrameDelay(action, 1);

    /// <summary>Calls <paramref name="action"/> after <paramref name="framesToWait"/> ends of frame; at once (inside this call) for 0 or less.</summary>
    public static Routine RunAfterFrameDelay(Action action, int framesToWait) => Run(AfterFrames(action, framesToWait));

    /// <summary>Calls <paramref name="action"/> after <paramref name="secondsToWait"/> seconds of game time.</summary>
    public static Routine RunAfterSecondsDelay(Action action, float secondsToWait) => Run(AfterSeconds(action, secondsToWait));

    /// <summary><see cref="RunAfterSecondsDelay"/> with the span's total seconds.</summary>
    public static void RunAfterDelay(Action action, TimeSpan delay) => RunAfterSecondsDelay(action, (float)delay.TotalSeconds);

    private static IEnumerator AfterFrames(Action action, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return Wait.EndOfFrame;
        }

        action();
    }

    private static IEnumerator AfterSeconds(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
