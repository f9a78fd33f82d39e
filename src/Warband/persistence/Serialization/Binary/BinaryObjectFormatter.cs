using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Serialization.Binary;

/// <summary>
/// Our binary object-graph format: a header ("WBOF", version 1), then one tagged value. Numbers, text and enums are
/// written as themselves; arrays, lists and maps as their elements; types with a surrogate as the surrogate's named
/// members; any other class or struct as all of its instance fields by name (fields marked not-serialized skipped).
/// Shared objects are written once and referred to afterwards, so graphs with cycles round-trip.
/// Reading never runs game code: records are made without their constructors and filled field by field, and only
/// numbers, text, enums, arrays, lists, maps, surrogate types and plain game records are accepted (no delegates, no
/// engine objects, no other framework classes), so a tampered file cannot make the reader build arbitrary types.
/// </summary>
public sealed partial class BinaryObjectFormatter
{
    private const int Version = 1;
    private static readonly byte[] Magic = { (byte)'W', (byte)'B', (byte)'O', (byte)'F' };
    private static readonly ConcurrentDictionary<Type, RecordField[]> FieldsCache = new();

    /// <summary>The surrogates consulted for every value's exact type; none by default.</summary>
    public SurrogateSelector? SurrogateSelector { get; set; }

    /// <summary>Writes <paramref name="graph"/> to <paramref name="stream"/>; text is encoded with <paramref name="encoding"/>.</summary>
    public void Serialize(Stream stream, object? graph, Encoding encoding)
    {
        using var writer = new BinaryWriter(stream, encoding, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        new Writer(this, writer).Write(graph);
    }

    /// <summary>Reads one value written by <see cref="Serialize"/>; malformed data raises <see cref="InvalidDataException"/>.</summary>
    public object? Deserialize(Stream stream, Encoding encoding)
    {
        using var reader = new BinaryReader(stream, encoding, leaveOpen: true);
        var magic = reader.ReadBytes(Magic.Length);
        if (magic.Length != Magic.Length || magic[0] != Magic[0] || magic[1] != Magic[1] || magic[2] != Magic[2] || magic[3] != Magic[3])
        {
            throw new InvalidDataException("not a binary object file");
        }

        var version = reader.ReadInt32();
        if (version != Version)
        {
            throw new InvalidDataException($"binary object format version {version} is not supported");
        }

        return new Reader(this, reader).Read();
    }

    /// <summary>The instance fields written for a record, base class first, each under a unique name.</summary>
    internal static RecordField[] FieldsOf(Type type) => FieldsCache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var current = t; current != null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            chain.Insert(0, current);
        }

        var fields = new List<RecordField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in chain)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    continue;
                }

                var name = names.Add(field.Name) ? field.Name : level.Name + "." + field.Name;
                names.Add(name);
                fields.Add(new RecordField(name, field));
            }
        }

        return fields.ToArray();
    });

    /// <summary>Whether values of <paramref name="type"/> may be written or read as records of fields.</summary>
    internal static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsPointer || type.IsAbstract || type.IsInterface ||
            type.ContainsGenericParameters || type == typeof(string) || type == typeof(decimal) || type == typeof(object))
        {
            return false;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type) ||
            typeof(MemberInfo).IsAssignableFrom(type) || typeof(Stream).IsAssignableFrom(type))
        {
            return false;
        }

        var ns = type.Namespace ?? "";
        return !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }

    internal static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    internal static bool IsDictionary(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    internal readonly record struct RecordField(string Name, FieldInfo Field);
}
