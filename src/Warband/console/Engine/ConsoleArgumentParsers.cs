/*
 * Names, parses and completes command arguments by their declared Type, keeping no state between
 * calls. The registry comes here to parse or complete only when a type has no registered parser,
 * while TypeName labels arguments in usage text and error messages. Parsing tests for the exact
 * type first and for enumerations last, and a refused argument comes back as false with a null
 * value and a reason to print.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Warband.DevConsole;

/// <summary>The console's built-in argument types: text, whole and real numbers, bools and enumerations.</summary>
public static class ConsoleArgumentParsers
{
    private static readonly string[] Bools = { "true", "false" };

    /// <summary>The short name shown in help for <paramref name="type"/>.</summary>
    public static string TypeName(Type type)
    {
        // Both widths share one label, so help does not show that an int parameter has the smaller
        // range.
        if (type == typeof(int) || type == typeof(long))
        {
            return "int";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "float";
        }

        if (type == typeof(bool))
        {
            return "bool";
        }

        if (type == typeof(string))
        {
            return "string";
        }

        return type.Name.ToLowerInvariant();
    }

    /// <summary>Parses a built-in type; false (with a reason) for bad text or a type without a built-in parser.</summary>
    public static bool TryParseBuiltIn(Type type, string text, out object? value, out string error)
    {
        value = null;
        error = "";
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        if (type == typeof(int))
        {
            // Overflow fails the same way as bad text: 3000000000 is refused here but parses for a
            // long parameter.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                value = i;
                return true;
            }

            error = $"'{text}' is not a whole number";
            return false;
        }

        if (type == typeof(long))
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            {
                value = l;
                return true;
            }

            error = $"'{text}' is not a whole number";
            return false;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            // The finite check turns away NaN and infinity, which TryParse itself accepts. The
            // invariant culture fixes the decimal mark, so 1.5 parses and 1,5 does not, whatever
            // the system language.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            {
                // The cast to object keeps a float boxed as a float. Without it both branches
                // would widen to double, and reflection refuses a boxed double for a float
                // parameter.
                value = type == typeof(float) ? (object)(float)d : d;
                return true;
            }

            error = $"'{text}' is not a number";
            return false;
        }

        if (type == typeof(bool))
        {
            switch (text.ToLowerInvariant())
            {
                case "true" or "1" or "on" or "yes":
                    value = true;
                    return true;
                case "false" or "0" or "off" or "no":
                    value = false;
                    return true;
                default:
                    error = $"'{text}' is not true or false";
                    return false;
            }
        }

        if (type.IsEnum)
        {
            // Enum.TryParse also takes digits, even for a number that no member has, so text such
            // as 7 is turned away before it gets there.
            if (!int.TryParse(text, out _) && Enum.TryParse(type, text, ignoreCase: true, out var e))
            {
                value = e;
                return true;
            }

            error = $"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}";
            return false;
        }

        error = $"the console cannot read a {type.Name}";
        return false;
    }

    /// <summary>Completions of a built-in type (bools and enumeration names).</summary>
    public static IEnumerable<string> BuiltInCompletions(Type type)
    {
        if (type == typeof(bool))
        {
            return Bools;
        }

        return type.IsEnum ? Enum.GetNames(type) : Array.Empty<string>();
    }
}
