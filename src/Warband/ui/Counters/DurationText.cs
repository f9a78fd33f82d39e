using System;
using System.Globalization;

namespace Core.UI.Counters;

/// <summary>
/// A time left as a player reads it: the two largest units that matter, "6d 23h", "5h 07m", "4m 09s", "12s". Negative
/// spans read as zero; seconds are cut, never rounded up, so a timer never shows more than is left.
/// </summary>
public static class DurationText
{
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        var inv = CultureInfo.InvariantCulture;
        if (remaining.TotalDays >= 1)
        {
            return string.Create(inv, $"{(long)remaining.TotalDays}d {remaining.Hours}h");
        }

        if (remaining.TotalHours >= 1)
        {
            return string.Create(inv, $"{remaining.Hours}h {remaining.Minutes:00}m");
        }

        return remaining.TotalMinutes >= 1
            ? string.Create(inv, $"{remaining.Minutes}m {remaining.Seconds:00}s")
            : string.Create(inv, $"{remaining.Seconds}s");
    }
}
