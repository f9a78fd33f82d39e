/*
 * Reads JSON arrays into one-dimensional arrays and lists, and JSON objects into dictionaries.
 * Read picks one of these readers from the field's declared type, and they call Read again for
 * each element or value, so collections can nest. JSON null gives a null collection rather than an
 * empty one. The element's index or key is pushed on the context's path before its value is read
 * and popped afterwards, which lets a failure deep inside name its place.
 */
using System.Collections;
using System.Text.Json;

namespace Warband.Engine.Data;

internal static partial class FieldReader
{
    private static object? ReadArray(JsonElement element, Type type, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail($"expected an array, found {Describe(element)}");
        }

        // GetElementType gives the same answer for int[] and int[,], so the rank has to be tested
        // by itself before a flat array is created.
        if (type.GetArrayRank() != 1)
        {
            throw context.Fail("only one-dimensional arrays can be authored");
        }

        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Path.PushIndex(i);
            array.SetValue(Read(item, elementType, context), i);
            context.Path.Pop();
            i++;
        }

        return array;
    }

    private static object? ReadList(JsonElement element, Type type, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail($"expected an array, found {Describe(element)}");
        }

        var elementType = type.GetGenericArguments()[0];
        // The length is passed as the list's initial capacity; its Count is still 0, so items are
        // added rather than assigned by index.
        var list = (IList)Activator.CreateInstance(type, element.GetArrayLength())!;
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Path.PushIndex(i);
            list.Add(Read(item, elementType, context));
            context.Path.Pop();
            i++;
        }

        return list;
    }

    private static object? ReadDictionary(JsonElement element, Type type, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"expected an object of entries, found {Describe(element)}");
        }

        var arguments = type.GetGenericArguments();
        var map = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            context.Path.PushName(property.Name);
            var key = ParseKey(property.Name, arguments[0], context);
            // Duplicates are looked for after parsing, in both modes: with int keys, "1" and "01"
            // are different JSON names but the same key 1.
            if (map.Contains(key))
            {
                throw context.Fail($"key {property.Name} is given twice");
            }

            map[key] = Read(property.Value, arguments[1], context);
            context.Path.Pop();
        }

        return map;
    }

    /// <summary>
    /// JSON property names are text, so other key types are converted here, with the invariant
    /// culture so that the result doesn't depend on the machine's settings.
    /// </summary>
    private static object ParseKey(string text, Type keyType, ReadContext context)
    {
        if (keyType == typeof(string))
        {
            return text;
        }

        if (keyType.IsEnum)
        {
            // Enum.TryParse also takes numeric text and would accept "7" even if no member has
            // that value, so text starting with a digit or a minus is refused first.
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(keyType, text, ignoreCase: false, out var value))
            {
                return value!;
            }

            throw context.Fail($"{text} is not a {keyType.Name}");
        }

        try
        {
            return Convert.ChangeType(text, keyType, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw context.Fail($"{text} is not a valid {TypeNames.Format(keyType)} key");
        }
    }
}
