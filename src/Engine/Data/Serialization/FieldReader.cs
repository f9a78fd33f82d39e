/*
 * Turns parsed JSON into .NET values by recursion over the declared types. Read picks a reader
 * from the declared type, and whatever no earlier test claims ends in ReadComposite, which picks
 * the concrete type, reuses or creates a record and hands it to Populate. Populate looks up each
 * JSON key in the type's FieldTable and calls Read for its value, then checks the limits. The
 * shared ReadContext carries the mode and the JSON path: a segment is pushed before a nested read
 * and popped only on success, so a failure still has the full path to report.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Data;

/// <summary>
/// Reads JSON values into authored fields: the reading half of the one field serializer. Every failure goes
/// through <see cref="ReadContext.Fail"/>, so it names the file and the JSON path.
/// </summary>
internal static partial class FieldReader
{
    /// <summary>
    /// These keys steer ReadComposite and are not field names. It looks for "$asset" and "$ref"
    /// first, then "$type", then "$value", so a reference wins over the other two when an object
    /// has several.
    /// </summary>
    public const string TypeKey = "$type";
    public const string ValueKey = "$value";
    public const string AssetKey = "$asset";
    public const string RefKey = "$ref";

    /// <summary>Reads <paramref name="element"/> as a value of <paramref name="declared"/>; <paramref name="current"/> is the field's present value.</summary>
    public static object? Read(JsonElement element, Type declared, ReadContext context, object? current = null)
    {
        if (declared == typeof(string))
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Null => null,
                _ => throw context.Fail($"expected text, found {Describe(element)}"),
            };
        }

        // Decimal is named because IsPrimitive is false for it.
        if (declared.IsPrimitive || declared == typeof(decimal))
        {
            return ReadPrimitive(element, declared, context);
        }

        if (declared.IsEnum)
        {
            return ReadEnum(element, declared, context);
        }

        if (Nullable.GetUnderlyingType(declared) is { } underlying)
        {
            // The underlying value is returned boxed, and reflection accepts that for a nullable
            // field: 5 for an int? field is read as a plain int.
            return element.ValueKind == JsonValueKind.Null ? null : Read(element, underlying, context);
        }

        if (declared == typeof(Vector2) || declared == typeof(Vector3) || declared == typeof(Vector4) ||
            declared == typeof(Quaternion) || declared == typeof(Color))
        {
            return ReadVector(element, declared, context);
        }

        // Only the text form is handled here; any other JSON kind goes on to the later tests.
        if (declared == typeof(SpriteInfo) && element.ValueKind == JsonValueKind.String)
        {
            return SpriteInfo.Named(element.GetString()!);
        }

        if (declared == typeof(CurveKey) && element.ValueKind == JsonValueKind.Array)
        {
            return ReadCurveKey(element, context);
        }

        if (typeof(EngineObject).IsAssignableFrom(declared))
        {
            return ReadEngineObject(element, declared, context);
        }

        if (typeof(IAuthoredCallbackList).IsAssignableFrom(declared))
        {
            return ReadCallbackList(element, declared, context);
        }

        if (declared.IsArray)
        {
            return ReadArray(element, declared, context);
        }

        if (declared.IsGenericType)
        {
            var definition = declared.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                return ReadList(element, declared, context);
            }

            if (definition == typeof(Dictionary<,>))
            {
                return ReadDictionary(element, declared, context);
            }
        }

        // Only this path uses the field's present value, so that a nested record can be filled in
        // place.
        return ReadComposite(element, declared, context, current);
    }

    /// <summary>Sets the fields of <paramref name="target"/> named in <paramref name="element"/>; others keep their values.</summary>
    public static void Populate(object target, JsonElement element, ReadContext context, string[]? reserved = null)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"expected an object, found {Describe(element)}");
        }

        var table = FieldTable.Of(target.GetType());
        // A 64-bit mask covers up to 64 fields without an allocation; a type with 65 or more gets
        // an array instead.
        var seen = table.Fields.Length <= 64 ? null : new bool[table.Fields.Length];
        var seenMask = 0UL;
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            // Skips "$type", which the caller has dealt with, and the caller's reserved keys, such
            // as "$enabled" on components. Any other key starting with "$" is looked up like a
            // field name, so strict mode rejects it as unknown.
            if (name.Length > 0 && name[0] == '$' && (name == TypeKey || (reserved != null && Array.IndexOf(reserved, name) >= 0)))
            {
                continue;
            }

            var index = table.IndexOf(name);
            context.Path.PushName(name);
            if (index < 0)
            {
                if (context.Strict)
                {
                    throw context.Fail($"unknown field {name} of {TypeNames.Format(target.GetType())}");
                }

                context.Path.Pop();
                continue;
            }

            // Marking happens only in strict mode. In lenient mode a repeated key is read again
            // each time, and the later value is set over the earlier one.
            if (context.Strict && MarkSeen(index, ref seenMask, seen))
            {
                throw context.Fail($"field {name} is given twice");
            }

            var field = table.Fields[index];
            // Taken after the push, so this depth includes the field's own name.
            var depth = context.Path.Depth;
            try
            {
                field.SetValue(target, Read(property.Value, field.FieldType, context, field.GetValue(target)));
            }
            catch (Exception e) when (e is not ContentException and not JsonException)
            {
                // A nested read that threw may have left deeper segments on the path; cutting back
                // to the saved depth makes the error name this field. ContentException and
                // JsonException skip this handler, so a failure reported further down is not
                // wrapped again at every level.
                context.Path.Truncate(depth);
                throw context.Fail($"cannot set {name}: {e.Message}", e);
            }

            context.Path.Pop();
        }

        // Limits apply in both modes, unlike the checks for unknown and repeated fields.
        if (table.Limited.Length > 0)
        {
            CheckLimits(target, table, context);
        }
    }

    /// <summary>
    /// Marks a field as seen and returns whether it already was. For index 3 the bit is 8: the
    /// first call turns a mask of 0 into 8 and returns false, the second finds the bit set and
    /// returns true.
    /// </summary>
    private static bool MarkSeen(int index, ref ulong mask, bool[]? seen)
    {
        if (seen != null)
        {
            var was = seen[index];
            seen[index] = true;
            return was;
        }

        // A ulong shift uses only the low six bits of the count, so index 64 would land on bit 0;
        // larger tables must therefore come with the array.
        var bit = 1UL << index;
        var had = (mask & bit) != 0;
        mask |= bit;
        return had;
    }

    private static object? ReadComposite(JsonElement element, Type declared, ReadContext context, object? current)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (declared.IsValueType)
            {
                throw context.Fail($"expected a {TypeNames.Format(declared)}, found null");
            }

            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            // A field declared as object has no type to convert to, so a bare scalar or array
            // takes its type from the JSON itself.
            if (declared == typeof(object))
            {
                return ReadUntyped(element, context);
            }

            throw context.Fail($"expected a {TypeNames.Format(declared)} object, found {Describe(element)}");
        }

        // Lets a field declared as an interface or object hold a reference; the declared type is
        // passed along because the expected type given here is only EngineObject.
        if (element.TryGetProperty(AssetKey, out _) || element.TryGetProperty(RefKey, out _))
        {
            return ReadEngineObject(element, typeof(EngineObject), context, declared);
        }

        var concrete = declared;
        if (element.TryGetProperty(TypeKey, out var typeElement))
        {
            // ResolveType returns null for an unknown name in lenient mode only, and the declared
            // type is then used.
            concrete = ResolveType(typeElement, declared, context) ?? declared;
        }

        if (typeof(EngineObject).IsAssignableFrom(concrete))
        {
            throw context.Fail($"a {TypeNames.Format(concrete)} is referred to with {{\"$ref\": path}} or {{\"$asset\": path}}, not written out");
        }

        // Wraps a value that is not an object of fields. On an object field, {"$value": 5} reads 5
        // against type object again and gives the int 5; with "$type" the inner value is read as
        // that type. Other keys beside it are not looked at.
        if (element.TryGetProperty(ValueKey, out var boxed))
        {
            context.Path.PushName(ValueKey);
            var value = Read(boxed, concrete, context);
            context.Path.Pop();
            return value;
        }

        // There is nothing to construct here, so lenient mode keeps the field's present value
        // while strict mode fails.
        if (concrete.IsAbstract || concrete.IsInterface || concrete == typeof(object))
        {
            if (!context.Strict)
            {
                return current;
            }

            throw context.Fail($"a {TypeNames.Format(declared)} needs \"$type\" naming its concrete type");
        }

        if (typeof(Delegate).IsAssignableFrom(concrete) || concrete.IsPointer || concrete.ContainsGenericParameters)
        {
            throw context.Fail($"type {TypeNames.Format(concrete)} cannot be authored");
        }

        // A present record of exactly this class is filled in place: if it holds A = 1 and B = 2
        // and the JSON gives only B = 5, A stays 1. A different class starts from its own
        // defaults. A struct is also created anew, so members the JSON omits do not keep the
        // field's present values.
        var record = current != null && current.GetType() == concrete && !concrete.IsValueType ? current : CreateRecord(concrete);
        // For a struct, record is a box; Populate writes into that box through reflection, and the
        // same box is returned with the changes.
        Populate(record, element, context);
        return record;
    }

    /// <summary>
    /// Returns null only in lenient mode, for a name that does not resolve; a "$type" that is not
    /// text fails in both modes.
    /// </summary>
    private static Type? ResolveType(JsonElement typeElement, Type declared, ReadContext context)
    {
        context.Path.PushName(TypeKey);
        if (typeElement.ValueKind != JsonValueKind.String)
        {
            throw context.Fail($"\"$type\" must be a type name, found {Describe(typeElement)}");
        }

        var type = TypeNames.Resolve(typeElement.GetString()!, declared, out var problem);
        if (type == null && context.Strict)
        {
            throw context.Fail(problem);
        }

        context.Path.Pop();
        return type;
    }

    /// <summary>A new data asset made from an object of its fields (the console's parsing of a configuration), outside any cache.</summary>
    public static object? ReadDetachedAsset(JsonElement element, Type declared, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"expected a {TypeNames.Format(declared)} object, found {Describe(element)}");
        }

        var concrete = element.TryGetProperty(TypeKey, out var typeElement) ? ResolveType(typeElement, declared, context) ?? declared : declared;
        // Fails in lenient mode too, because there is no present value to fall back on.
        if (concrete.IsAbstract)
        {
            throw context.Fail($"a {TypeNames.Format(declared)} needs \"$type\" naming its concrete class");
        }

        var asset = CreateRecord(concrete);
        Populate(asset, element, context);
        return asset;
    }

    /// <summary>A new record with its code-side defaults (the parameterless constructor when there is one).</summary>
    public static object CreateRecord(Type type)
    {
        // Structs go through the Activator because reflection finds no parameterless constructor
        // on a struct that does not declare one.
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }

        var constructor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor no constructor or field initializer runs, so fields
        // the JSON omits stay zero or null.
        return constructor != null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Tries the narrowest number type first: 7 becomes an int, 3000000000 is above the int range
    /// and becomes a long, and 2.5 becomes a double.
    /// </summary>
    private static object? ReadUntyped(JsonElement element, ReadContext context) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when element.TryGetInt32(out var i) => i,
        JsonValueKind.Number when element.TryGetInt64(out var l) => l,
        JsonValueKind.Number => element.GetDouble(),
        JsonValueKind.Array => ReadArray(element, typeof(object[]), context),
        _ => throw context.Fail($"cannot read {Describe(element)} as a value"),
    };

    /// <summary>
    /// Words a JSON value for error messages, shortening text and numbers so that a huge value
    /// cannot swamp the message.
    /// </summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"text \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Text of 41 characters or more keeps its first 40 plus three dots, so the result has at most
    /// 43.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
