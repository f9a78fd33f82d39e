using System;
using System.Globalization;

namespace EventSystem.Runtime.Core.Managers;

/// <summary>Turns enumeration keys into text keys.</summary>
internal static class EventKeys
{
    /// <summary>
    /// The value's own name, without its enumeration type (so equal names of different enumerations meet);
    /// a value without a name becomes its decimal number.
    /// </summary>
    public static string Of(Enum key)
    {
        var type = key.GetType();
        var name = Enum.GetName(type, key);
        if (name != null)
        {
            return name;
        }

        var underlying = Enum.GetUnderlyingType(type);
        return underlying == typeof(ulong)
            ? Convert.ToUInt64(key, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
            : Convert.ToInt64(key, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
    }
}
