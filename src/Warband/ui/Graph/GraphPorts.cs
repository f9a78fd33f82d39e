/*
 * Discovers a node's ports by reflection and turns them into NodePort objects keyed by name. Scan
 * describes the port fields of a node type and its result is cached per type, while Build creates
 * new, unconnected ports for one node. State.Join calls Build, so joining again discards earlier
 * connections. DynamicLists serves the linker when it explains a bad index.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;

namespace Core.UI.Popups.Graph;

/// <summary>Finds a node's ports: its <see cref="StateTransition"/> fields marked input or output, and its dynamic output lists.</summary>
internal static class GraphPorts
{
    /// <summary>
    /// Keyed by type and free of node data, so nodes of one type can share an entry.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PortField[]> Fields = new();

    /// <summary>The name of element <paramref name="index"/> of the dynamic port list <paramref name="field"/>.</summary>
    public static string DynamicName(string field, int index) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", field, index);

    /// <summary>The node's ports by name, dynamic ones expanded from the lists' current lengths.</summary>
    public static Dictionary<string, NodePort> Build(State node)
    {
        var ports = new Dictionary<string, NodePort>(StringComparer.Ordinal);
        foreach (var field in Fields.GetOrAdd(node.GetType(), Scan))
        {
            if (!field.Dynamic)
            {
                ports[field.Info.Name] = new NodePort(node, field.Info.Name, field.IsOutput);
                continue;
            }

            // A null list gives no ports; an ExitButtons list of two gives "ExitButtons 0" and
            // "ExitButtons 1". Elements added later have no port until the next Build.
            var count = field.Info.GetValue(node) is ICollection list ? list.Count : 0;
            for (var i = 0; i < count; i++)
            {
                var name = DynamicName(field.Info.Name, i);
                ports[name] = new NodePort(node, name, isOutput: true);
            }
        }

        return ports;
    }

    /// <summary>The names of the node's dynamic port lists.</summary>
    public static IEnumerable<string> DynamicLists(State node)
    {
        foreach (var field in Fields.GetOrAdd(node.GetType(), Scan))
        {
            if (field.Dynamic)
            {
                yield return field.Info.Name;
            }
        }
    }

    private static PortField[] Scan(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts base types first. Each level is read with DeclaredOnly,
        // which also reaches private fields of base types without listing a field twice.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var result = new List<PortField>();
        foreach (var t in chain)
        {
            foreach (var info in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var output = info.GetCustomAttribute<OutputAttribute>();
                var input = info.GetCustomAttribute<InputAttribute>();
                // Tested first because a list is not a StateTransition and would fail the type
                // test below.
                if (output is { Dynamic: true })
                {
                    result.Add(new PortField(info, IsOutput: true, Dynamic: true));
                }
                else if (typeof(StateTransition).IsAssignableFrom(info.FieldType) && (output != null || input != null))
                {
                    result.Add(new PortField(info, IsOutput: output != null, Dynamic: false));
                }
            }
        }

        return result.ToArray();
    }

    private readonly record struct PortField(FieldInfo Info, bool IsOutput, bool Dynamic);
}
