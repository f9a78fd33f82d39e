using System;
using System.Data.SqlTypes;
using System.Globalization;

namespace Brackwell.Modules.Utils.Extensions;

public static class DateTimeExtensions
{
    public const string UtcFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'";

    /// <summary>The date converted to universal time, as "yyyy-MM-ddTHH:mm:ss.fffZ".</summary>
    public static string ToUtcFormatString(this DateTime date) =>
        date.ToUniversalTime().ToString(UtcFormat, CultureInfo.InvariantCulture);

    /// <summary>The smallest date of the SQL date type (1753-01-01), marked as universal time.</summary>
    public static DateTime ToSqlDateTimeMinUtc() => DateTime.SpecifyKind(SqlDateTime.MinValue.Value, DateTimeKind.Utc);

    /// <summary>The same ticks marked as universal time.</summary>
    public static DateTime AsUtcKind(this DateTime date) => DateTime.SpecifyKind(date, DateTimeKind.Utc);

    public static bool IsEarlierThan(this DateTime date, DateTime other) => date < other;

    public static bool IsLaterThan(this DateTime date, DateTime other) => date > other;

    public static bool IsTheSameAs(this DateTime date, DateTime other) => date == other;
}
