/*
 * Holds the limited fields of a filled object to the ranges in their LimitsAttribute. Populate
 * calls CheckLimits after setting the fields, while the context's path still points at that
 * object. CheckLimits takes the limited fields from the FieldTable, compares a collection by its
 * count and a number through TryNumber, and throws at the first violation, with Range wording the
 * allowed bounds.
 */
using System.Collections;
using System.Globalization;

namespace Warband.Engine.Data;

internal static partial class FieldReader
{
    // Every limited field is checked after the object is filled, so a default left in place is held to the range too.
    private static void CheckLimits(object target, FieldTable table, ReadContext context)
    {
        foreach (var (field, limits) in table.Limited)
        {
            // A null value matches neither branch below, so it raises no problem.
            var value = field.GetValue(target);
            string? problem = null;
            if (value is ICollection entries)
            {
                // Both bounds are inclusive: with limits 1 and 3, an empty list fails as "has 0
                // entries, allowed 1 .. 3", while three entries pass.
                if (entries.Count < limits.Min || entries.Count > limits.Max)
                {
                    problem = $"{field.Name} has {entries.Count} entries, allowed {Range(limits)}";
                }
                else if (limits.NoNullEntries)
                {
                    var index = 0;
                    foreach (var entry in entries)
                    {
                        // An engine object can be non-null and yet not alive, so it is tested
                        // separately and counts as empty too.
                        if (entry == null || (entry is EngineObject engineObject && !EngineObject.IsAlive(engineObject)))
                        {
                            problem = $"{field.Name} entry {index} is empty; every entry must name something";
                            break;
                        }

                        index++;
                    }
                }
            }
            else if (value != null && TryNumber(value, out var number) && (number < limits.Min || number > limits.Max || double.IsNaN(number)))
            {
                // NaN compares false against both bounds, which is why the condition tests for it
                // explicitly.
                problem = $"{field.Name} is {Convert.ToString(value, CultureInfo.InvariantCulture)}, allowed {Range(limits)}";
            }

            if (problem != null)
            {
                // Populate has already popped the field names, so the name is pushed again to make
                // the error path end at this field.
                context.Path.PushName(field.Name);
                throw context.Fail(problem);
            }
        }
    }

    private static string Range(LimitsAttribute limits) =>
        string.Create(CultureInfo.InvariantCulture, $"{limits.Min} .. {limits.Max}");

    /// <summary>
    /// Widens the listed types to double so that one comparison serves them all; any other type,
    /// such as decimal, returns false and is not range-checked.
    /// </summary>
    private static bool TryNumber(object value, out double number)
    {
        switch (value)
        {
            case int i:
                number = i;
                return true;
            case uint u:
                number = u;
                return true;
            case long l:
                number = l;
                return true;
            case ulong ul:
                number = ul;
                return true;
            case short sh:
                number = sh;
                return true;
            case ushort us:
                number = us;
                return true;
            case byte b:
                number = b;
                return true;
            case float f:
                number = f;
                return true;
            case double d:
                number = d;
                return true;
            default:
                number = 0;
                return false;
        }
    }
}
