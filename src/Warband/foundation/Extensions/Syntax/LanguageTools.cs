using System;
using System.Collections.Concurrent;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>
/// A process-wide cache of facts computed once per type (reflection results and the like). Safe to use from
/// any thread; a value may be computed twice under a race, but one of them wins for good.
/// </summary>
public static class LanguageTools
{
    private static readonly ConcurrentDictionary<(Type Type, Type Value), object> _cache = new();

    /// <summary>The value cached for <paramref name="type"/> of kind TValue, computed by <paramref name="create"/> on first use.</summary>
    public static TValue GetOrAdd<TValue>(Type type, Func<Type, TValue> create) where TValue : notnull =>
        (TValue)_cache.GetOrAdd((type, typeof(TValue)), key => create(key.Type));

    /// <summary>The type's name with generic arguments spelled out ("List<Int32>"), cached.</summary>
    public static string GetReadableName(Type type) => GetOrAdd(type, BuildReadableName).Name;

    private static ReadableName BuildReadableName(Type type)
    {
        if (!type.IsGenericType)
        {
            return new ReadableName(type.Name);
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        var arguments = type.GetGenericArguments();
        var parts = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            parts[i] = GetReadableName(arguments[i]);
        }

        return new ReadableName((tick < 0 ? name : name[..tick]) + "<" + string.Join(", ", parts) + ">");
    }

    private sealed record ReadableName(string Name);
}
