/*
 * Checks colour conversion to HSV and HSL and back, blending and random colours. Hue is in
 * degrees, while saturation, value and lightness run from 0 to 1. Comparisons of converted values
 * allow for float rounding, except where the expected result is exact.
 */
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine.Rendering;

namespace Warband.Tests.Foundation.Extensions;

public sealed class ColorTests
{
    /// <summary>
    /// For (1, 0, 0.5) red is largest, so the hue is 60 * (0 - 0.5) / 1 = -30, which wraps to 330.
    /// Black and grey have no spread between channels, and must give 0 for hue and saturation
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 330f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)]
    public void Hsv_from_colour(float r, float g, float b, float hue, float saturation, float value)
    {
        var hsv = new Color(r, g, b).ToHsv();
        Assert.Equal(hue, hsv.Hue, 3);
        Assert.Equal(saturation, hsv.Saturation, 4);
        Assert.Equal(value, hsv.Value, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.7f, 0.4f)]
    [InlineData(0.9f, 0.1f, 0.8f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    public void Hsv_and_hsl_give_back_the_colour(float r, float g, float b)
    {
        var color = new Color(r, g, b);
        AssertClose(color, color.ToHsv().GetColor());
        AssertClose(color, color.ToHsl().ToColor());
    }

    /// <summary>
    /// Lightness is the mean of the largest and smallest channel: 0.6 for the grey, (1 + 0) / 2 =
    /// 0.5 for red.
    /// </summary>
    [Fact]
    public void Hsl_of_a_grey_has_no_hue_or_saturation()
    {
        var hsl = new Color(0.6f, 0.6f, 0.6f).ToHsl();
        Assert.Equal(new HSL(0f, 0f, 0.6f), hsl);
        var red = Color.Red.ToHsl();
        Assert.Equal(new HSL(0f, 1f, 0.5f), red);
    }

    [Fact]
    public void Colour_lerp_holds_its_ends_and_blends_alpha()
    {
        var a = new Color(0, 0, 0, 0);
        var b = new Color(1, 1, 1, 1);
        Assert.Equal(b, a.Lerp(b, 2f));
        Assert.Equal(a, a.Lerp(b, -1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), a.Lerp(b, 0.5f));
    }

    /// <summary>
    /// The argument 0.3 is the lower bound of each channel. The world must exist before the first
    /// draw, and its fixed seed makes the hundred colours repeatable.
    /// </summary>
    [Fact]
    public void Random_colour_is_opaque_and_clamped()
    {
        using var world = new ExtensionsWorld();
        for (var i = 0; i < 100; i++)
        {
            var color = Color.Black.MakeRandomColor(0.3f);
            Assert.Equal(1f, color.A);
            Assert.InRange(color.R, 0.3f, 1f);
            Assert.InRange(color.G, 0.3f, 1f);
            Assert.InRange(color.B, 0.3f, 1f);
        }
    }

    /// <summary>
    /// Alpha is not compared, so a round trip that changed it would still pass.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }
}
