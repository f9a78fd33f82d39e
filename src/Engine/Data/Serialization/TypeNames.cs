/*
 * Translates between Type objects and the text names that stand for them in data. Format writes a
 * name; Resolve reads one through ResolveAny, which tries the built-in keywords, then takes
 * generic names apart and calls itself for each argument, and leaves plain names to Find. Find
 * searches two dictionaries, by full and by short name, that Reindex fills from the loaded
 * assemblies. The index is built on the first search and rebuilt when a search misses and the
 * number of loaded assemblies has changed, so no set-up call is needed.
 */
using System.Reflection;
using System.Text;

namespace Warband.Engine.Data;

/// <summary>
/// How "$type" names a type: the full type name ("Warband.Meta.CurrencyPrice", nested types with '+'),
/// generic arguments in angle brackets ("Ns.Node&lt;Ns.WinPopup&gt;"), and the C# keywords for built-in values
/// ("int", "float", "string"...). Reading also accepts the bare class name when exactly one loaded type of that
/// name fits the expected type. Names resolve over the assemblies loaded in the process.
/// </summary>
public static class TypeNames
{
    private static readonly Dictionary<string, Type> Aliases = new()
    {
        ["bool"] = typeof(bool), ["byte"] = typeof(byte), ["sbyte"] = typeof(sbyte), ["short"] = typeof(short),
        ["ushort"] = typeof(ushort), ["int"] = typeof(int), ["uint"] = typeof(uint), ["long"] = typeof(long),
        ["ulong"] = typeof(ulong), ["float"] = typeof(float), ["double"] = typeof(double), ["decimal"] = typeof(decimal),
        ["char"] = typeof(char), ["string"] = typeof(string), ["object"] = typeof(object),
    };

    /// <summary>
    /// Built from Aliases, so it must stay declared after it: static initializers run in textual
    /// order. Each type may have only one keyword, since ToDictionary throws on a duplicate key.
    /// </summary>
    private static readonly Dictionary<Type, string> AliasOf = Aliases.ToDictionary(p => p.Value, p => p.Key);
    /// <summary>
    /// Held by Find while it rebuilds and searches the index, so a search sees both dictionaries
    /// from the same build.
    /// </summary>
    private static readonly object Gate = new();
    private static Dictionary<string, Type> _byFullName = new();
    private static Dictionary<string, List<Type>> _byShortName = new();
    /// <summary>
    /// Assembly count at the last build, or -1 before the first one.
    /// </summary>
    private static int _indexedAssemblies = -1;

    /// <summary>The name "$type" carries for <paramref name="type"/>.</summary>
    public static string Format(Type type)
    {
        if (AliasOf.TryGetValue(type, out var alias))
        {
            return alias;
        }

        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }

        var definition = type.GetGenericTypeDefinition().FullName ?? type.Name;
        // Cuts the arity suffix: List`1 with an int argument becomes
        // "System.Collections.Generic.List<int>". ResolveAny gets the arity back by counting the
        // arguments.
        var builder = new StringBuilder(definition, 0, definition.IndexOf('`') < 0 ? definition.Length : definition.IndexOf('`'), 64);
        builder.Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(',');
            }

            builder.Append(Format(arguments[i]));
        }

        return builder.Append('>').ToString();
    }

    /// <summary>
    /// Resolves a "$type" name to a type assignable to <paramref name="expected"/>, or null when no loaded type
    /// fits. <paramref name="problem"/> explains a failure (unknown, ambiguous, not assignable).
    /// </summary>
    public static Type? Resolve(string name, Type expected, out string problem)
    {
        problem = "";
        var type = ResolveAny(name.Trim(), expected, out problem);
        if (type == null)
        {
            return null;
        }

        // Needed because keywords, exact full names and generic types come back from ResolveAny
        // unchecked: "int" where a string is expected ends here with "type int is not a string".
        if (!expected.IsAssignableFrom(type))
        {
            problem = $"type {Format(type)} is not a {Format(expected)}";
            return null;
        }

        return type;
    }

    private static Type? ResolveAny(string name, Type expected, out string problem)
    {
        problem = "";
        if (Aliases.TryGetValue(name, out var aliased))
        {
            return aliased;
        }

        var open = name.IndexOf('<');
        if (open > 0 && name.EndsWith('>'))
        {
            // For "Ns.Pair<int,Ns.Node<string>>" the arguments are "int" and "Ns.Node<string>",
            // and the definition is looked up as "Ns.Pair`2".
            var arguments = SplitArguments(name.AsSpan(open + 1, name.Length - open - 2));
            // The caller's expected type can only be tested on the finished type, so the
            // definition and its arguments are searched for as object; a short name shared by
            // several types is then ambiguous.
            var definition = Find($"{name[..open]}`{arguments.Count}", typeof(object), out problem);
            if (definition == null)
            {
                return null;
            }

            var resolved = new Type[arguments.Count];
            for (var i = 0; i < resolved.Length; i++)
            {
                var argument = ResolveAny(arguments[i], typeof(object), out problem);
                if (argument == null)
                {
                    return null;
                }

                resolved[i] = argument;
            }

            try
            {
                // Throws ArgumentException when an argument breaks a constraint of the definition;
                // that becomes a problem text and null, like other failed lookups.
                return definition.MakeGenericType(resolved);
            }
            catch (ArgumentException e)
            {
                problem = $"type {name} cannot be built: {e.Message}";
                return null;
            }
        }

        return Find(name, expected, out problem);
    }

    private static Type? Find(string name, Type expected, out string problem)
    {
        problem = "";
        // The first pass uses the index as it stands; the second rebuilds it, and is reached only
        // if the assembly count differs from the indexed one.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            lock (Gate)
            {
                if (attempt == 1 || _indexedAssemblies < 0)
                {
                    Reindex();
                }

                if (_byFullName.TryGetValue(name, out var exact))
                {
                    return exact;
                }

                if (_byShortName.TryGetValue(name, out var candidates))
                {
                    Type? match = null;
                    var count = 0;
                    foreach (var candidate in candidates)
                    {
                        if (expected.IsAssignableFrom(candidate))
                        {
                            match = candidate;
                            count++;
                        }
                    }

                    if (count == 1)
                    {
                        return match;
                    }

                    // Final without a second pass, because assemblies loaded later could only add
                    // candidates.
                    if (count > 1)
                    {
                        problem = $"type name {name} is ambiguous; use the full name";
                        return null;
                    }

                    if (candidates.Count > 0)
                    {
                        // Kept even if an assembly loaded since the index: a later load can add a match, not undo this one.
                        problem = $"type {Format(candidates[0])} is not a {Format(expected)}";
                        if (AppDomain.CurrentDomain.GetAssemblies().Length == _indexedAssemblies)
                        {
                            return null;
                        }
                    }
                }
            }

            if (AppDomain.CurrentDomain.GetAssemblies().Length == _indexedAssemblies)
            {
                break;
            }
        }

        // A mismatch found through the short name says more than "unknown type", so it is kept.
        if (problem.Length == 0)
        {
            problem = $"unknown type {name}";
        }

        return null;
    }

    private static void Reindex()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var byFull = new Dictionary<string, Type>(StringComparer.Ordinal);
        var byShort = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            // Dynamic assemblies are not indexed but still count in _indexedAssemblies, which is
            // compared with the full number loaded.
            if (assembly.IsDynamic)
            {
                continue;
            }

            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Keeps the types that did load; the array holds null for the others, hence the
                // null test below.
                types = e.Types;
            }

            foreach (var type in types)
            {
                // Names containing '<' could not be looked up, as ResolveAny reads that character
                // as the start of generic arguments.
                if (type?.FullName == null || type.FullName.Contains('<'))
                {
                    continue;
                }

                // When two assemblies define the same full name, the first one enumerated wins.
                byFull.TryAdd(type.FullName, type);
                var shortName = type.IsGenericTypeDefinition ? type.Name : type.Name;
                if (!byShort.TryGetValue(shortName, out var list))
                {
                    list = new List<Type>(1);
                    byShort[shortName] = list;
                }

                list.Add(type);
            }
        }

        // Swapped in only once both dictionaries are complete, so an exception while scanning
        // leaves the previous index in place.
        _byFullName = byFull;
        _byShortName = byShort;
        _indexedAssemblies = assemblies.Length;
    }

    /// <summary>
    /// Splits at commas outside nested brackets: "int,Ns.Pair&lt;int,string&gt;" gives two parts,
    /// not three. Empty text still gives one empty part.
    /// </summary>
    private static List<string> SplitArguments(ReadOnlySpan<char> text)
    {
        var parts = new List<string>(2);
        var depth = 0;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '<':
                    depth++;
                    break;
                case '>':
                    depth--;
                    break;
                case ',' when depth == 0:
                    parts.Add(text[start..i].Trim().ToString());
                    start = i + 1;
                    break;
            }
        }

        parts.Add(text[start..].Trim().ToString());
        return parts;
    }
}
