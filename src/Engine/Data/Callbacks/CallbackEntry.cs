using System.Reflection;

namespace Warband.Engine.Data;

/// <summary>
/// One authored entry of a callback list: a target (an object, or a component), the name of an invokable
/// operation and an optional constant argument. The operation is looked up once, on first invocation; copies made
/// by instantiate point at the copied target.
/// </summary>
public sealed class CallbackEntry
{
    private static readonly MethodInfo BindConstantMethod = typeof(CallbackEntry).GetMethod(nameof(BindConstant), BindingFlags.NonPublic | BindingFlags.Static)!;

    [Serialize]
    private EngineObject? _target;

    [Serialize]
    private string _operation = "";

    [Serialize]
    private object? _argument;

    [Serialize]
    private bool _hasArgument;

    [Serialize]
    private bool _passesValue;

    private Delegate? _bound;

    private CallbackEntry()
    {
    }

    internal CallbackEntry(EngineObject target, string operation, object? argument, bool hasArgument, bool passesValue)
    {
        _target = target;
        _operation = operation;
        _argument = argument;
        _hasArgument = hasArgument;
        _passesValue = passesValue;
    }

    /// <summary>The object or component the operation runs on.</summary>
    public EngineObject? Target => _target;

    /// <summary>The operation's method name.</summary>
    public string Operation => _operation;

    /// <summary>The constant argument, when the entry has one.</summary>
    public object? Argument => _argument;

    /// <summary>True when the entry has a constant argument.</summary>
    public bool HasArgument => _hasArgument;

    /// <summary>True when the entry passes the list's raised value to its operation.</summary>
    public bool PassesValue => _passesValue;

    /// <summary>
    /// Builds an entry in code, checked like authored content: <paramref name="operation"/> must be an invokable
    /// operation of <paramref name="target"/> accepting <paramref name="argument"/> (none when <paramref name="hasArgument"/> is false).
    /// </summary>
    public static CallbackEntry Create(EngineObject target, string operation, object? argument = null, bool hasArgument = false, Type? listArgument = null)
    {
        var method = InvokableMethods.Find(target.GetType(), operation, hasArgument, listArgument, out var passes, out var problem)
            ?? throw new ArgumentException(problem, nameof(operation));
        if (hasArgument && argument != null && !InvokableMethods.ParameterType(method)!.IsInstanceOfType(argument))
        {
            throw new ArgumentException($"operation {operation} takes a {InvokableMethods.ParameterType(method)!.Name}", nameof(argument));
        }

        return new CallbackEntry(target, operation, argument, hasArgument, passes);
    }

    /// <summary>Runs the entry for a list raised without a value. A destroyed target is skipped.</summary>
    internal void Invoke()
    {
        if (!EngineObject.IsAlive(_target))
        {
            return;
        }

        var bound = _bound ?? Bind(null);
        ((Action)bound)();
    }

    /// <summary>Runs the entry for a list raising <paramref name="value"/>.</summary>
    internal void Invoke<T>(T value)
    {
        if (!EngineObject.IsAlive(_target))
        {
            return;
        }

        var bound = _bound ?? Bind(typeof(T));
        if (_passesValue)
        {
            ((Action<T>)bound)(value);
        }
        else
        {
            ((Action)bound)();
        }
    }

    private Delegate Bind(Type? listArgument)
    {
        var method = InvokableMethods.Find(_target!.GetType(), _operation, _hasArgument, listArgument, out _, out var problem)
            ?? throw new InvalidOperationException(problem);
        var parameter = InvokableMethods.ParameterType(method);
        Delegate bound;
        if (_passesValue)
        {
            bound = method.CreateDelegate(typeof(Action<>).MakeGenericType(parameter!), _target);
        }
        else if (_hasArgument)
        {
            var typed = method.CreateDelegate(typeof(Action<>).MakeGenericType(parameter!), _target);
            bound = (Action)BindConstantMethod.MakeGenericMethod(parameter!).Invoke(null, new[] { typed, _argument })!;
        }
        else
        {
            bound = method.CreateDelegate<Action>(_target);
        }

        _bound = bound;
        return bound;
    }

    private static Action BindConstant<TArgument>(Action<TArgument> call, object? argument)
    {
        var value = (TArgument)argument!;
        return () => call(value);
    }
}
