/*
 * Holds one event's calls in parallel arrays where index i joins a component, its method and its
 * argument; the constructor prepares delegates for parameterless methods, and Fire runs the calls
 * in order.
 */
using System.Reflection;

namespace Warband.Engine.Animation;

/// <summary>An animation event resolved to the invokable methods it calls, with its argument converted once.</summary>
internal sealed class BoundEvent
{
    private readonly Component[] _targets;
    private readonly Action?[] _calls;
    private readonly MethodInfo[] _methods;
    private readonly object?[]?[] _arguments;

    public BoundEvent(float time, Component[] targets, MethodInfo[] methods, object?[]?[] arguments)
    {
        Time = time;
        _targets = targets;
        _methods = methods;
        _arguments = arguments;
        _calls = new Action?[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            // Parameterless methods get a delegate, which avoids reflection at each firing; the
            // others keep a null entry that sends Fire to Invoke.
            if (methods[i].GetParameters().Length == 0)
            {
                _calls[i] = methods[i].CreateDelegate<Action>(targets[i]);
            }
        }
    }

    public float Time { get; }

    /// <summary>Calls every bound method; an exception is reported against its component and the others still run.</summary>
    public void Fire(World world)
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            // Checked just before each call, since an earlier call may have destroyed this target.
            if (target.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (_calls[i] is { } call)
                {
                    call();
                }
                else
                {
                    // DoNotWrapExceptions lets the method's own exception reach the catch, not a
                    // TargetInvocationException.
                    _methods[i].Invoke(target, BindingFlags.DoNotWrapExceptions, null, _arguments[i], null);
                }
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.ReportException(e, target);
            }
        }
    }
}
