/*
 * Checks how a remaining time is written in its two largest units: minutes and seconds in second
 * place are padded to two digits, hours after days are not, and under a minute seconds stand
 * alone.
 */
using Core.UI.Counters;

namespace Warband.Tests.UI.Counters;

public sealed class DurationTextTests
{
    [Theory]
    [InlineData(6, 23, 52, 10, "6d 23h")]
    [InlineData(1, 0, 0, 0, "1d 0h")]
    [InlineData(0, 23, 59, 59, "23h 59m")]
    [InlineData(0, 5, 7, 0, "5h 07m")]
    [InlineData(0, 1, 0, 0, "1h 00m")]
    [InlineData(0, 0, 4, 9, "4m 09s")]
    [InlineData(0, 0, 0, 12, "12s")]
    [InlineData(0, 0, 0, 0, "0s")]
    [InlineData(400, 0, 0, 0, "400d 0h")]
    public void Time_left_reads_in_its_two_largest_units(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, DurationText.Format(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The part second is dropped, so 59.9 seconds stays 59s and does not roll over to a minute.
    /// </summary>
    [Fact]
    public void A_negative_span_reads_as_zero_and_a_part_second_is_not_rounded_up()
    {
        Assert.Equal("0s", DurationText.Format(TimeSpan.FromSeconds(-30)));
        Assert.Equal("59s", DurationText.Format(TimeSpan.FromSeconds(59.9)));
    }
}
