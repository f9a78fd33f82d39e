/*
 * Turns a value and its declared type into JSON by recursion. Write settles null, engine
 * references and type tags, then WriteValue picks the JSON shape; whatever has no special shape
 * goes to WriteRecord, whose fields come back through Write with their own declared types. The
 * declared type matters at each step, because a tag is written only where the reader could not
 * infer the class from it. The records being written are held in a set to catch cycles, and Scope
 * must be in place before a scene object or component is reached.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Data;

/// <summary>
/// Writes authored values as JSON: the writing half of the one field serializer. Records become objects of their
/// authored fields in declaration order; a value whose class differs from the declared type carries "$type";
/// assets are written by path; objects and components by path inside <see cref="Scope"/>.
/// </summary>
internal sealed class FieldWriter
{
    private readonly Utf8JsonWriter _writer;
    /// <summary>
    /// Holds the reference-type records on the path from the top to the current value, compared by
    /// identity, so two equal but distinct records don't count as a cycle.
    /// </summary>
    private readonly HashSet<object> _open = new(ReferenceEqualityComparer.Instance);

    public FieldWriter(Utf8JsonWriter writer, ObjectScope? scope = null)
    {
        _writer = writer;
        Scope = scope;
    }

    /// <summary>
    /// Needed only for scene objects, components and callback targets; while it is null, writing
    /// one of those throws. Assets are written without it.
    /// </summary>
    public ObjectScope? Scope { get; set; }

    /// <summary>
    /// The declared type is what the slot promises the reader. Passing the value's own type, as
    /// FieldSerializer.ToJson does, therefore suppresses the tag at the top.
    /// </summary>
    public void Write(object? value, Type declared)
    {
        if (value == null)
        {
            _writer.WriteNullValue();
            return;
        }

        var type = value.GetType();
        if (value is EngineObject engineObject)
        {
            WriteReference(engineObject, declared);
            return;
        }

        // JSON has its own tokens for strings and booleans, so they stay plain in an object slot.
        // A number would lose its exact type there, so an int 5 is wrapped with "$type" set to
        // "int".
        var bare = declared == typeof(object) && value is string or bool;
        if (type != declared && !bare && NeedsTypeTag(type, declared) && !IsRecordLike(type))
        {
            _writer.WriteStartObject();
            _writer.WriteString(FieldReader.TypeKey, TypeNames.Format(type));
            _writer.WritePropertyName(FieldReader.ValueKey);
            // The runtime type is passed as the declared one because the wrapper already names it.
            WriteValue(value, type, type);
            _writer.WriteEndObject();
            return;
        }

        WriteValue(value, type, declared);
    }

    /// <summary>Writes the authored fields of <paramref name="record"/> as properties of the open JSON object.</summary>
    public void WriteFields(object record)
    {
        // The caller must have opened the JSON object and must close it; this adds only
        // properties, so a caller can put its own beside them.
        foreach (var field in FieldTable.Of(record.GetType()).Fields)
        {
            _writer.WritePropertyName(field.Name);
            Write(field.GetValue(record), field.FieldType);
        }
    }

    /// <summary>
    /// A boxed int? has runtime type int, so a nullable slot holding its underlying type counts as
    /// a match and needs no wrapper.
    /// </summary>
    private static bool NeedsTypeTag(Type type, Type declared) => Nullable.GetUnderlyingType(declared) != type;

    /// <summary>
    /// Picks out values that become a JSON object of fields and can hold "$type" among them. The
    /// listed types become scalars, arrays or maps with no room for a tag, so Write wraps them
    /// instead. A type left off this list never gets that wrapper.
    /// </summary>
    private static bool IsRecordLike(Type type) =>
        !(type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsArray ||
          type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
          type == typeof(Color) || typeof(EngineObject).IsAssignableFrom(type) || typeof(IAuthoredCallbackList).IsAssignableFrom(type) ||
          (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>))));

    private void WriteValue(object value, Type type, Type declared)
    {
        // Case order matters: callback lists are tested before the general dictionary and list
        // cases, so one that also implements those interfaces still gets the callback form.
        switch (value)
        {
            case string text:
                _writer.WriteStringValue(text);
                return;
            case bool flag:
                _writer.WriteBooleanValue(flag);
                return;
            case float single:
                WriteReal(single, float.IsFinite(single));
                return;
            case double real:
                WriteReal(real, double.IsFinite(real));
                return;
            case int or uint or long or short or ushort or byte or sbyte:
                // All of these types fit in a long. A ulong has its own case because values above
                // 9223372036854775807 would overflow the conversion.
                _writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case ulong big:
                _writer.WriteNumberValue(big);
                return;
            case decimal money:
                _writer.WriteNumberValue(money);
                return;
            case char letter:
                _writer.WriteStringValue(letter.ToString());
                return;
            case Enum:
                // Enums are written by name; combined flags come out as "A, B", and a value with
                // no name as its digits in a string.
                _writer.WriteStringValue(value.ToString());
                return;
            case Vector2 v2:
                WriteFloats(v2.X, v2.Y);
                return;
            case Vector3 v3:
                WriteFloats(v3.X, v3.Y, v3.Z);
                return;
            case Vector4 v4:
                WriteFloats(v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                WriteFloats(q.X, q.Y, q.Z, q.W);
                return;
            case Color c:
                WriteFloats(c.R, c.G, c.B, c.A);
                return;
            case CurveKey key:
                WriteFloats(key.Time, key.Value, key.InTangent, key.OutTangent);
                return;
            case EngineObject engineObject:
                WriteReference(engineObject, declared);
                return;
            case IAuthoredCallbackList callbacks:
                WriteCallbacks(callbacks);
                return;
            case IDictionary map:
                // Takes the second generic argument as the value type, so the runtime type must
                // itself have key and value arguments, as Dictionary<,> does.
                WriteMap(map, type.GetGenericArguments()[1]);
                return;
            // Only arrays and List<> itself are written as JSON arrays; another IList class falls
            // through to WriteRecord. Elements go through Write, so a derived element gets its own
            // tag.
            case IList list when type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)):
                var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                _writer.WriteStartArray();
                foreach (var item in list)
                {
                    Write(item, elementType);
                }

                _writer.WriteEndArray();
                return;
        }

        WriteRecord(value, type, declared);
    }

    private void WriteRecord(object value, Type type, Type declared)
    {
        // Add fails only when the same instance is already open further up. Structs are skipped
        // because each read boxes a new copy, which identity could never match.
        if (!type.IsValueType && !_open.Add(value))
        {
            throw new InvalidOperationException($"a {type.Name} refers back to itself; records are written as trees");
        }

        _writer.WriteStartObject();
        if (type != declared)
        {
            _writer.WriteString(FieldReader.TypeKey, TypeNames.Format(type));
        }

        WriteFields(value);
        _writer.WriteEndObject();
        // Removing it on the way out lets two sibling fields share one instance; it is then
        // written twice, as separate copies.
        _open.Remove(value);
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, and Utf8JsonWriter rejects them, so they
    /// become strings.
    /// </summary>
    private void WriteReal(double value, bool finite)
    {
        if (finite)
        {
            _writer.WriteNumberValue(value);
            return;
        }

        _writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Kept apart from the double overload so the shortest float text is written: 0.1f gives 0.1,
    /// where widening it first would give 0.10000000149011612.
    /// </summary>
    private void WriteReal(float value, bool finite)
    {
        if (finite)
        {
            _writer.WriteNumberValue(value);
            return;
        }

        _writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        _writer.WriteStartArray();
        foreach (var v in values)
        {
            WriteReal(v, float.IsFinite(v));
        }

        _writer.WriteEndArray();
    }

    private void WriteMap(IDictionary map, Type valueType)
    {
        _writer.WriteStartObject();
        foreach (DictionaryEntry entry in map)
        {
            // JSON keys must be strings, and the invariant culture keeps a key such as 1.5 from
            // turning into "1,5" on some machines.
            _writer.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture)!);
            Write(entry.Value, valueType);
        }

        _writer.WriteEndObject();
    }

    private void WriteReference(EngineObject target, Type declared)
    {
        if (target is DataAsset asset)
        {
            if (asset.AssetPath.Length == 0)
            {
                throw new InvalidOperationException($"asset {asset.Name} was made in code and has no path to write");
            }

            // In an asset slot a plain string can only be a path. In a wider slot, such as object,
            // it would look like ordinary text, so the path goes inside an object under AssetKey.
            if (typeof(DataAsset).IsAssignableFrom(declared))
            {
                _writer.WriteStringValue(asset.AssetPath);
                return;
            }

            _writer.WriteStartObject();
            _writer.WriteString(FieldReader.AssetKey, asset.AssetPath);
            _writer.WriteEndObject();
            return;
        }

        // Anything that is neither an asset nor a SceneObject must be a Component here; the cast
        // throws otherwise. A component is located by the path of the object that holds it.
        var obj = target as SceneObject ?? ((Component)target).SceneObject;
        var path = Scope?.PathOf(obj) ?? throw new InvalidOperationException($"{target} lies outside the tree being written");
        // A component gets the short form only when the slot declares its exact class. In a slot
        // of a base class, the path alone would not say which component is meant, so the long form
        // adds "$type".
        var shortForm = target is SceneObject ? declared == typeof(SceneObject) : declared == target.GetType() && typeof(Component).IsAssignableFrom(declared);
        if (shortForm)
        {
            _writer.WriteStringValue(path);
            return;
        }

        _writer.WriteStartObject();
        _writer.WriteString(FieldReader.RefKey, path);
        if (target is Component)
        {
            _writer.WriteString(FieldReader.TypeKey, TypeNames.Format(target.GetType()));
        }

        _writer.WriteEndObject();
    }

    private void WriteCallbacks(IAuthoredCallbackList callbacks)
    {
        _writer.WriteStartArray();
        foreach (var entry in callbacks.Entries)
        {
            _writer.WriteStartObject();
            // The path finds only the scene object, so a component target also needs its class
            // name under "component"; without that entry the target is the object itself.
            var target = entry.Target!;
            var obj = target as SceneObject ?? ((Component)target).SceneObject;
            _writer.WriteString("target", Scope?.PathOf(obj) ?? throw new InvalidOperationException($"callback target {target} lies outside the tree being written"));
            if (target is Component)
            {
                _writer.WriteString("component", TypeNames.Format(target.GetType()));
            }

            _writer.WriteString("operation", entry.Operation);
            // Separates a call with no argument, which omits the property, from one whose argument
            // is null, which writes null.
            if (entry.HasArgument)
            {
                _writer.WritePropertyName("argument");
                // The argument's own type is passed as declared, so no "$type" is written for the
                // argument itself.
                Write(entry.Argument, entry.Argument?.GetType() ?? typeof(object));
            }

            _writer.WriteEndObject();
        }

        _writer.WriteEndArray();
    }
}
