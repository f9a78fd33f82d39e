/*
 * Checks the float interpolation helpers, which are called on the start value and take the end and
 * the position as arguments. Clamped forms hold their ends, while the unclamped ones carry on
 * along the same line or curve.
 */
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Tests.Foundation.Extensions;

public sealed class InterpolationTests
{
    [Theory]
    [InlineData(-0.5f, 10f)]
    [InlineData(0.25f, 12.5f)]
    [InlineData(1.5f, 20f)]
    public void Lerp_holds_its_ends_outside_zero_to_one(float t, float expected)
    {
        Assert.Equal(expected, 10f.Lerp(20f, t));
    }

    /// <summary>
    /// 25 lies at (25 - 10) / (20 - 10) = 1.5 between 10 and 20, and 3 lies at 1.5 in the range 0
    /// to 2.
    /// </summary>
    [Fact]
    public void Unclamped_forms_go_past_the_ends()
    {
        Assert.Equal(25f, 10f.LerpUnclamped(20f, 1.5f));
        Assert.Equal(1.5f, 10f.InverseLerpUnclamped(20f, 25f));
        Assert.Equal(1.5f, 0f.SuperLerpUnclamped(1f, 0f, 2f, 3f), 5);
    }

    /// <summary>
    /// With the ends reversed, 25 gives (25 - 20) / (10 - 20) = -0.5, which clamps to 0. Equal ends
    /// give 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 15f, 0.5f)]
    [InlineData(20f, 10f, 25f, 0f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(5f, 5f, 7f, 0f)]
    public void Inverse_lerp_clamps_for_either_order_of_the_ends(float from, float to, float value, float expected)
    {
        Assert.Equal(expected, from.InverseLerp(to, value));
    }

    /// <summary>
    /// At 0.25 the smooth step is 0.25² * (3 - 2 * 0.25) = 0.15625, times 10. Berp meets both ends
    /// but exceeds the end value in between, so its results cannot be assumed to stay within range.
    /// </summary>
    [Fact]
    public void Smooth_curves_start_and_end_on_their_ends()
    {
        Assert.Equal(0f, 0f.SmoothStep(10f, -1f));
        Assert.Equal(5f, 0f.SmoothStep(10f, 0.5f));
        Assert.Equal(10f, 0f.SmoothStep(10f, 2f));
        Assert.Equal(1.5625f, 0f.SmoothStepUnclamped(10f, 0.25f), 3);
        Assert.Equal(10f, 0f.Hermite(10f, 1f));
        Assert.Equal(10f, 0f.Sinerp(10f, 1f), 4);
        Assert.Equal(10f, 0f.Coserp(10f, 1f), 4);
        Assert.Equal(10f, 0f.Berp(10f, 1f), 4);
        Assert.Equal(0f, 0f.Berp(10f, 0f), 4);
        Assert.True(Enumerable.Range(1, 99).Any(i => 0f.Berp(1f, i / 100f) > 1f), "Berp overshoots");
        Assert.Equal(0f, 1f.Bounce(), 5);
    }

    /// <summary>
    /// The last argument is placed in the range 0 to 10 and clamped before mapping: 5 is halfway
    /// and gives 150, while 50 stops at 200.
    /// </summary>
    [Fact]
    public void Super_lerp_maps_one_range_onto_another()
    {
        Assert.Equal(150f, 100f.SuperLerp(200f, 0f, 10f, 5f));
        Assert.Equal(200f, 100f.SuperLerp(200f, 0f, 10f, 50f));
        Assert.Equal(100f, 100f.SuperLerp(200f, 0f, 10f, -5f));
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so half of it gives 360; the result is not wrapped back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 90f, 0.5f, 50f)]
    public void Angle_lerp_goes_the_short_way(float start, float end, float t, float expected)
    {
        Assert.Equal(expected, start.Clerp(end, t), 3);
    }

    [Fact]
    public void Approx_is_strict()
    {
        Assert.True(1f.Approx(1.2f, 0.3f));
        Assert.False(1f.Approx(1.5f, 0.5f));
    }
}
