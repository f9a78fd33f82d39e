using System;
using Core.UI.Counters;

namespace Core.UI.StickyFactor;

/// <summary>
/// Which day of the daily reward is today, which are claimed, and the countdown line, from the saved day counter and
/// the claim flag alone. Days before the counter are claimed; while a claim is open the day at the counter is today,
/// otherwise today is the last claimed day.
/// </summary>
public static class DailyTiles
{
    /// <summary>The state of day <paramref name="dayIndex"/> (0-based) with <paramref name="claimedDays"/> claimed this cycle.</summary>
    public static DayTileState StateOf(int dayIndex, int claimedDays, bool canClaim, int dayCount)
    {
        var today = TodayIndex(claimedDays, canClaim, dayCount);
        if (dayIndex == today)
        {
            return canClaim ? DayTileState.Today : DayTileState.TodayClaimed;
        }

        return dayIndex < claimedDays ? DayTileState.Claimed : DayTileState.Later;
    }

    /// <summary>Today's day index, or -1 when there is none (nothing claimed and nothing to claim).</summary>
    public static int TodayIndex(int claimedDays, bool canClaim, int dayCount)
    {
        if (dayCount <= 0)
        {
            return -1;
        }

        if (canClaim)
        {
            return Math.Clamp(claimedDays, 0, dayCount - 1);
        }

        return claimedDays > 0 ? Math.Min(claimedDays, dayCount) - 1 : -1;
    }

    /// <summary>The line under the days: what to do now, or the time to the next reward ("Next reward in 23h 59m").</summary>
    public static string Countdown(bool canClaim, TimeSpan untilNext) =>
        canClaim ? "Today's reward is waiting" : "Next reward in " + DurationText.Format(untilNext < TimeSpan.Zero ? TimeSpan.Zero : untilNext);
}
