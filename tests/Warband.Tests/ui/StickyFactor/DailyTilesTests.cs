/*
 * Checks the daily reward ladder's arithmetic through DailyTiles alone: tile states, today's index
 * and the countdown line. The tests pass in every input, so they set up no clock, save or scene.
 * Day indexes start at 0, while claimed is a count.
 */
using Core.UI.StickyFactor;

namespace Warband.Tests.UI.StickyFactor;

public sealed class DailyTilesTests
{
    private const int Days = 7;

    [Theory]
    // Nothing claimed yet, day 1 open: day 1 is today, the rest later.
    [InlineData(0, true, new[] { DayTileState.Today, DayTileState.Later, DayTileState.Later })]
    // Day 1 claimed today: it stays today's, checked.
    [InlineData(1, false, new[] { DayTileState.TodayClaimed, DayTileState.Later, DayTileState.Later })]
    // The next period opened: day 1 claimed earlier, day 2 is today.
    [InlineData(1, true, new[] { DayTileState.Claimed, DayTileState.Today, DayTileState.Later })]
    // Day 3 claimed today.
    [InlineData(3, false, new[] { DayTileState.Claimed, DayTileState.Claimed, DayTileState.TodayClaimed })]
    public void Claimed_days_are_checked_and_today_is_the_open_day_or_the_last_claimed_one(int claimed, bool canClaim, DayTileState[] firstThree)
    {
        var states = Enumerable.Range(0, 3).Select(day => DailyTiles.StateOf(day, claimed, canClaim, Days));

        Assert.Equal(firstThree, states);
    }

    /// <summary>
    /// With a claim open, today is index claimed capped at 6, so 9 gives 6. With none open it is
    /// claimed - 1, so 7 gives 6 and 0 gives -1.
    /// </summary>
    [Theory]
    [InlineData(7, false, 6)]
    [InlineData(0, false, -1)]
    [InlineData(0, true, 0)]
    [InlineData(6, true, 6)]
    [InlineData(9, true, 6)]
    public void Today_stays_on_the_ladder_at_the_end_of_a_cycle_and_is_none_before_anything_happened(int claimed, bool canClaim, int today)
    {
        Assert.Equal(today, DailyTiles.TodayIndex(claimed, canClaim, Days));
    }

    /// <summary>
    /// The 30 odd seconds are dropped once hours are shown, minutes are padded to 07, and a
    /// negative wait reads as 0s.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "Today's reward is waiting")]
    [InlineData(false, 86_400, "Next reward in 1d 0h")]
    [InlineData(false, 5 * 3600 + 7 * 60 + 30, "Next reward in 5h 07m")]
    [InlineData(false, -20, "Next reward in 0s")]
    public void The_countdown_line_says_what_to_do_or_how_long_to_wait(bool canClaim, int seconds, string text)
    {
        Assert.Equal(text, DailyTiles.Countdown(canClaim, TimeSpan.FromSeconds(seconds)));
    }
}
