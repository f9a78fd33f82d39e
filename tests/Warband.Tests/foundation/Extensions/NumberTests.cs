/*
 * Fixes the exact results of the number helpers: rounding to a step, wrapping into a range, whole
 * powers, closeness tests and seconds put into words. Most cases sit on a boundary, such as an
 * exact half, the end of a range or an extreme value, because that is where a rewritten formula
 * would first differ. Where a helper refuses its input, the tests also check the exception type
 * and, in places, its message.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine.Mathematics;

namespace Warband.Tests.Foundation.Extensions;

public sealed class NumberTests
{
    [Theory]
    [InlineData(2.5, 1, 2)]
    [InlineData(3.5, 1, 4)]
    [InlineData(-2.5, 1, -2)]
    [InlineData(-3.5, 1, -4)]
    [InlineData(2.6, 1, 3)]
    [InlineData(-2.6, 1, -3)]
    [InlineData(7, 5, 5)]
    [InlineData(12.5, 5, 10)]
    [InlineData(0.26, 0.1, 0.3)]
    public void Round_to_sends_exact_halves_to_even_and_others_half_away_from_zero(double value, double nearest, double expected)
    {
        // The value is divided into steps first: 12.5 / 5 is 2.5, an exact half, which goes to the
        // even 2 and gives 10. The float overload must agree with the double one.
        Assert.Equal(expected, value.RoundTo(nearest), 9);
        Assert.Equal((float)expected, ((float)value).RoundTo((float)nearest), 5);
    }

    [Fact]
    public void Round_to_works_per_coordinate_and_per_euler_angle()
    {
        Assert.Equal(new Vector3(2, 4, -2), new Vector3(2.5f, 3.6f, -2.5f).RoundTo(1f));
        // The rotation is rounded through its Euler angles, 47 to 45, and compared by angle
        // because quaternions carry small errors.
        var rounded = Rotations.Euler(0f, 47f, 0f).RoundTo(15f);
        Assert.True(Rotations.Angle(rounded, Rotations.Euler(0f, 45f, 0f)) < 0.01f);
        Assert.Equal(15.0, 11.0.RoundUpTo(5.0));
        // A value already on a step stays there instead of moving up to the next.
        Assert.Equal(10, 10.RoundUpTo(5));
    }

    [Theory]
    [InlineData(12, 10, 1, 2)]
    [InlineData(10, 10, 1, 10)]
    [InlineData(1, 10, 1, 1)]
    [InlineData(0, 10, 1, 10)]
    [InlineData(-1, 3, 0, 3)]
    [InlineData(5, 4, 4, 4)]
    [InlineData(int.MaxValue, int.MaxValue, int.MinValue, int.MaxValue)]
    public void Integer_cap_range_wraps_into_min_to_max(int value, int max, int min, int expected)
    {
        // Both ends belong to the range, so 1 to 10 holds ten values: 12 becomes 2 and 0 becomes
        // 10. In the last case the range holds 2 to the power 32 values, a count that does not fit
        // in an int.
        Assert.Equal(expected, value.CapRange(max, min));
    }

    [Fact]
    public void Integer_cap_range_refuses_max_below_min()
    {
        var error = Assert.Throws<ArgumentException>(() => 3.CapRange(1, 2));
        Assert.Equal("max must be greater than or equal to min", error.Message);
    }

    [Theory]
    [InlineData(10f, 10f, 10f)]
    [InlineData(25f, 10f, 5f)]
    [InlineData(20f, 10f, 10f)]
    [InlineData(-3f, 10f, 7f)]
    [InlineData(-10f, 10f, 0f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(370f, 360f, 10f)]
    public void Float_cap_range_adds_or_subtracts_whole_periods(float value, float max, float expected)
    {
        // Whole periods are subtracted only while the value is above max and added only while it
        // is below 0. So 20 ends at 10, -10 ends at 0, and both ends can be results.
        Assert.Equal(expected, value.CapRange(max), 3);
    }

    [Fact]
    public void Float_cap_range_of_a_huge_value_ends_in_range_instead_of_looping()
    {
        // At 1e30 a float does not change when 10 is subtracted, so a loop of subtractions would
        // never end.
        Assert.InRange(1e30f.CapRange(10f), 0f, 10f);
        Assert.InRange((-1e30f).CapRange(10f), 0f, 10f);
        Assert.Throws<ArgumentOutOfRangeException>(() => float.PositiveInfinity.CapRange(10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => (-1f).CapRange(0f));
    }

    [Fact]
    public void Powers_by_repetition_and_their_errors()
    {
        Assert.Equal(1, 7.ToThePowerOf(0));
        Assert.Equal(343, 7.ToThePowerOf(3));
        Assert.Equal(0.125f, 0.5f.ToThePowerOf(3));
        Assert.Equal(2.0, 4.0.ToThePowerOf(0.5), 9);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => 2.ToThePowerOf(-1));
        Assert.Equal("exponent", error.ParamName);
        // The framework appends the parameter name to the message, so only its start is compared.
        Assert.StartsWith("must be at least 0", error.Message);
    }

    [Fact]
    public void Small_number_tests()
    {
        Assert.True(4.IsEven());
        Assert.True((-3).IsOdd());
        // Here a difference equal to the tolerance still passes, unlike Approximately with a
        // delta.
        Assert.True(1f.IsPrettyCloseTo(1.5f, 0.5f));
        Assert.False(1f.IsPrettyCloseTo(1.6f, 0.5f));
        Assert.Equal(5, 9.Clamp(1, 5));
        Assert.Equal(1, (-2).Clamp(1, 5));
        Assert.Equal(2, 2.5f.RoundToInt());
        Assert.Equal(-1, (-4f).Sign());
        Assert.Equal(4, (-4).AbsoluteValue());
    }

    [Theory]
    [InlineData(61, "1 minute 1 second")]
    [InlineData(125, "2 minutes 5 seconds")]
    [InlineData(120, "2 minutes")]
    [InlineData(60, "1 minute")]
    [InlineData(59, "59 seconds")]
    [InlineData(1, "1 second")]
    [InlineData(0, "")]
    public void Seconds_in_words_end_without_a_blank(int seconds, string expected)
    {
        // A part that is zero is left out along with its blank, so 120 has no seconds and 0 gives
        // an empty text. A count of one takes the singular.
        Assert.Equal(expected, seconds.ConvertSeconds());
    }
}
