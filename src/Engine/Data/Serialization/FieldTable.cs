/*
 * Caches, per type, the authored fields, their name lookup and the limited subset, so reflection
 * over a type is not repeated for every object read. FieldReader gets a table through Of, turns
 * JSON keys into positions in Fields with IndexOf, and walks Limited afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Warband.Engine.Data;

/// <summary>A type's authored fields (<see cref="SerializedFields.Of"/>) with a lookup by declared name.</summary>
internal sealed class FieldTable
{
    private static readonly ConcurrentDictionary<Type, FieldTable> Cache = new();
    private readonly Dictionary<string, int> _byName;

    private FieldTable(Type type)
    {
        Fields = SerializedFields.Of(type);
        _byName = new Dictionary<string, int>(Fields.Length, StringComparer.Ordinal);
        var limited = new List<(FieldInfo, LimitsAttribute)>();
        for (var i = 0; i < Fields.Length; i++)
        {
            // The first field of a name wins the lookup; a later one of the same name stays in
            // Fields, and in Limited if it has limits.
            _byName.TryAdd(Fields[i].Name, i);
            if (Fields[i].GetCustomAttribute<LimitsAttribute>() is { } limits)
            {
                limited.Add((Fields[i], limits));
            }
        }

        Limited = limited.ToArray();
    }

    public FieldInfo[] Fields { get; }

    /// <summary>The fields that carry a <see cref="LimitsAttribute"/>, in field order.</summary>
    public (FieldInfo Field, LimitsAttribute Limits)[] Limited { get; }

    /// <summary>
    /// Threads racing on a new type may each build a table, but all of them receive the one that
    /// was stored.
    /// </summary>
    public static FieldTable Of(Type type) => Cache.GetOrAdd(type, static t => new FieldTable(t));

    /// <summary>
    /// Matching is case-sensitive, so "count" does not find Count and gives -1.
    /// </summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out var index) ? index : -1;
}
