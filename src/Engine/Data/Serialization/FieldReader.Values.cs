/*
 * Reads the small values that are not built field by field: primitives and decimals, enums,
 * vectors, quaternions, colors and curve keys. Read chooses the method from the declared type, and
 * each returns a boxed value or fails through the context. ReadReal is shared by the
 * floating-point, vector and curve key readers, so they accept the same spellings of a number.
 * Conversions are exact about kind: text such as "5" is not taken for a number, nor 1 for true.
 */
using System.Numerics;
using System.Text.Json;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Data;

internal static partial class FieldReader
{
    private static object ReadPrimitive(JsonElement element, Type type, ReadContext context)
    {
        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw context.Fail($"expected true or false, found {Describe(element)}"),
            };
        }

        if (type == typeof(char))
        {
            // A value that isn't text becomes the empty string and so fails the length test below.
            // Length counts UTF-16 units, so a character that needs a surrogate pair has length 2
            // and is refused.
            var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : "";
            return text.Length == 1 ? text[0] : throw context.Fail($"expected one character, found {Describe(element)}");
        }

        if (type == typeof(float) || type == typeof(double))
        {
            var value = ReadReal(element, context);
            if (type == typeof(double))
            {
                return value;
            }

            var single = (float)value;
            // A finite double can overflow in the cast: 1e39 becomes an infinite float and is
            // refused. The text "Infinity" is already infinite as a double, so it passes.
            if (float.IsInfinity(single) && !double.IsInfinity(value))
            {
                throw context.Fail($"{value} is out of range for a float");
            }

            return single;
        }

        if (element.ValueKind != JsonValueKind.Number)
        {
            throw context.Fail($"expected a whole number ({TypeNames.Format(type)}), found {Describe(element)}");
        }

        // Each TryGet method returns false when the number doesn't fit its type, which leaves null
        // here and fails below: 300 for a byte, -1 for a uint or 1.5 for an int. Decimal does
        // accept fractions.
        object? result = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => element.TryGetInt32(out var i) ? i : null,
            TypeCode.UInt32 => element.TryGetUInt32(out var u) ? u : null,
            TypeCode.Int64 => element.TryGetInt64(out var l) ? l : null,
            TypeCode.UInt64 => element.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.Int16 => element.TryGetInt16(out var s) ? s : null,
            TypeCode.UInt16 => element.TryGetUInt16(out var us) ? us : null,
            TypeCode.Byte => element.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => element.TryGetSByte(out var sb) ? sb : null,
            TypeCode.Decimal => element.TryGetDecimal(out var d) ? d : null,
            _ => throw context.Fail($"type {TypeNames.Format(type)} cannot be authored"),
        };
        return result ?? throw context.Fail($"expected a whole number that fits a {TypeNames.Format(type)}, found {Describe(element)}");
    }

    /// <summary>
    /// Reads a number, or one of three exact texts for the values JSON has no number syntax for.
    /// The spelling is case-sensitive, so "nan" fails.
    /// </summary>
    private static double ReadReal(JsonElement element, ReadContext context)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.GetDouble();
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case "NaN":
                    return double.NaN;
                case "Infinity":
                    return double.PositiveInfinity;
                case "-Infinity":
                    return double.NegativeInfinity;
            }
        }

        throw context.Fail($"expected a number, found {Describe(element)}");
    }

    /// <summary>
    /// Reads an enum from its case-sensitive name. A JSON number is refused in both modes; numeric
    /// text such as "7" is accepted only when lenient.
    /// </summary>
    private static object ReadEnum(JsonElement element, Type type, ReadContext context)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw context.Fail($"expected a {type.Name} name, found {Describe(element)}");
        }

        var text = element.GetString()!;
        // Enum.TryParse would treat text starting with a digit or a sign as a number, so such text
        // is recognised beforehand and kept out of the strict path.
        var numeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-' || text[0] == '+');
        if (!numeric && Enum.TryParse(type, text, ignoreCase: false, out var value))
        {
            return value!;
        }

        // TryParse doesn't ask for a named member, so a lenient read of "7" can give a value that
        // no member of the enum has.
        if (numeric && !context.Strict && Enum.TryParse(type, text, ignoreCase: false, out var number))
        {
            return number!;
        }

        throw context.Fail($"{text} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    /// <summary>
    /// Reads an array of numbers into the vector type, with two extra forms: a color may be hex
    /// text, and a quaternion may be three Euler angles.
    /// </summary>
    private static object ReadVector(JsonElement element, Type type, ReadContext context)
    {
        if (type == typeof(Color) && element.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.FromHex(element.GetString()!);
            }
            catch (FormatException e)
            {
                // The parser's error knows nothing of the file, so it is raised again through the
                // context, which adds the file and path.
                throw context.Fail(e.Message);
            }
        }

        // The least and greatest number of elements. Color and Quaternion take 3 or 4, Vector4
        // exactly 4. No maximum may exceed the four-slot buffer below.
        var (min, max) = type == typeof(Vector2) ? (2, 2)
            : type == typeof(Vector3) ? (3, 3)
            : type == typeof(Color) || type == typeof(Quaternion) ? (3, 4)
            : (4, 4);
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() < min || element.GetArrayLength() > max)
        {
            var count = min == max ? $"{min}" : $"{min} or {max}";
            throw context.Fail($"expected an array of {count} numbers ({type.Name}), found {Describe(element)}");
        }

        Span<float> v = stackalloc float[4];
        var n = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Path.PushIndex(n);
            v[n++] = (float)ReadReal(item, context);
            context.Path.Pop();
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Color))
        {
            // Three numbers give an opaque color: [1, 0.5, 0] gets alpha 1.
            return new Color(v[0], v[1], v[2], n == 4 ? v[3] : 1f);
        }

        // The element count decides the meaning: three numbers are Euler angles to convert, four
        // are the quaternion's own x, y, z and w, taken as written.
        return n == 3 ? Rotations.Euler(v[0], v[1], v[2]) : new Quaternion(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// Reads the short array form of a curve key. Read has already checked that the element is an
    /// array, which GetArrayLength requires. Three numbers are refused because the slopes come as a
    /// pair.
    /// </summary>
    private static object ReadCurveKey(JsonElement element, ReadContext context)
    {
        var length = element.GetArrayLength();
        if (length is not (2 or 4))
        {
            throw context.Fail($"a curve key is [time, value] or [time, value, in slope, out slope], found {length} numbers");
        }

        Span<float> v = stackalloc float[4];
        var n = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Path.PushIndex(n);
            v[n++] = (float)ReadReal(item, context);
            context.Path.Pop();
        }

        return new CurveKey(v[0], v[1], v[2], v[3]);
    }
}
