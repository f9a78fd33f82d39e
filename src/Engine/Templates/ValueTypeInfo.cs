/*
 * Decides by reflection whether CopyValue must walk a struct or may pass it on whole, and caches
 * the answer per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Warband.Engine.Templates;

/// <summary>Whether a struct type holds references anywhere in its fields (then copying must walk it).</summary>
internal static class ValueTypeInfo
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool HasReferences(Type type) => Cache.GetOrAdd(type, Compute);

    private static bool Compute(Type type)
    {
        if (type.IsPrimitive || type.IsEnum)
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = field.FieldType;
            // A class, interface, array or string field answers true at once, while a struct field
            // recurses through the cache: Vector3 holds three floats, so it yields false.
            if (!ft.IsValueType || (ft != type && HasReferences(ft)))
            {
                return true;
            }
        }

        return false;
    }
}
