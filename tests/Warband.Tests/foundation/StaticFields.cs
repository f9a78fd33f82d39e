/*
 * Reflects over an assembly and collects the static fields whose state can change while the
 * program runs. MutableIn walks the types in name order and asks IsMutableCollection about
 * readonly fields, since a readonly reference can still point to contents that change. NameOf and
 * PlainName turn the found fields into readable text for a report or a comparison.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Warband.Tests.Foundation;

/// <summary>Finds the mutable static fields of an assembly: fields that are not readonly, and readonly fields holding a collection.</summary>
internal static class StaticFields
{
    public static List<FieldInfo> MutableIn(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types holds null for each type that failed to load, so the nulls are dropped and the
            // scan goes on with the rest.
            types = e.Types.Where(t => t != null).ToArray()!;
        }

        var fields = new List<FieldInfo>();
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // Lambda caches and the compiler's data blocks hold no state of ours.
            if (type.Name.StartsWith('<') && type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A const is literal but not init-only, so without the first test it would be
                // reported as mutable.
                if (!field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType)))
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    public static bool IsMutableCollection(Type type)
    {
        if (type.IsArray)
        {
            return true;
        }

        var ns = type.Namespace ?? string.Empty;
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal))
        {
            return false;
        }

        // GetInterfaces leaves out the type itself, so it is appended; otherwise a field declared
        // as ICollection<int> would be missed.
        return typeof(ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() is var d && (d == typeof(ICollection<>) || d == typeof(ISet<>) || d == typeof(IDictionary<,>)));
    }

    /// <summary>"Type.field", with a property's name for an auto-property's backing field.</summary>
    public static string NameOf(FieldInfo field) => (field.DeclaringType?.FullName ?? "?") + "." + PlainName(field);

    /// <summary>
    /// A backing field named "&lt;Log&gt;k__BackingField" comes out as "Log".
    /// </summary>
    public static string PlainName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.Contains(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)]
            : field.Name;
}
