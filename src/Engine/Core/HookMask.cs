/*
 * Works out from a component's type which frame hooks its class overrides and keeps the answer per
 * type, so later instances skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Warband.Engine;

/// <summary>Which frame hooks a component class overrides, found once per class by reflection.</summary>
[Flags]
internal enum HookFlags
{
    None = 0,
    FixedStep = 1,
    Update = 2,
    LateUpdate = 4,
}

internal readonly struct HookMask
{
    private static readonly ConcurrentDictionary<Type, HookFlags> Cache = new();

    public HookMask(HookFlags flags) => Flags = flags;

    public HookFlags Flags { get; }

    public bool Has(HookFlags flag) => (Flags & flag) != 0;

    public static HookMask Of(Type type) => new(Cache.GetOrAdd(type, Compute));

    private static HookFlags Compute(Type type)
    {
        // Flags combine as bits: a class overriding the fixed step and late update hooks gets 1 |
        // 4 = 5.
        var flags = HookFlags.None;
        if (Overrides(type, "OnFixedStep")) flags |= HookFlags.FixedStep;
        if (Overrides(type, "OnUpdate")) flags |= HookFlags.Update;
        if (Overrides(type, "OnLateUpdate")) flags |= HookFlags.LateUpdate;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is that base and not Component.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
