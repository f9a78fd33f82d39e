using System;
using System.Globalization;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Raised by code that meets an enumeration value it does not handle.</summary>
public class UnsupportedEnumValueException<T> : Exception where T : struct, Enum
{
    public UnsupportedEnumValueException()
    {
    }

    /// <summary>Message "Value {value} of enum {enumeration's simple name} is not supported.".</summary>
    public UnsupportedEnumValueException(T value)
        : base(string.Format(CultureInfo.InvariantCulture, "Value {0} of enum {1} is not supported.", value, typeof(T).Name))
    {
        Value = value;
    }

    public UnsupportedEnumValueException(string? message) : base(message)
    {
    }

    public UnsupportedEnumValueException(string? message, Exception? innerException) : base(message, innerException)
    {
    }

    public T Value { get; }
}
