/*
 * Checks the polygon that partly filled images are drawn with. ImageFill.Build writes a triangle
 * fan into a span supplied by the caller and returns the number of vertices used. Tests measure
 * that fan with Area and probe it with Covers, one point inside and at least one outside, so they
 * depend on the region and not on the order or number of vertices. One test goes through an image
 * on a canvas to check the same path in screen pixels.
 */
using System.Numerics;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class ImageFillTests
{
    /// <summary>
    /// Has an area of 20000 and its centre at (100, 50). Being wider than high, it shows whether
    /// radial fills allow for the shape of the box.
    /// </summary>
    private static readonly Rect Box = new(0f, 0f, 200f, 100f);

    /// <summary>
    /// Y points up, and the area is the amount times 20000. An eighth clockwise from the top must
    /// give 2500, the triangle from the centre to the top middle and the upper right corner. A true
    /// 45 degree cut would meet the top edge at X 150 and cover just 1250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, true, 5000f, 150f, 75f, 50f, 75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, false, 5000f, 50f, 75f, 150f, 75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.125f, true, 2500f, 140f, 90f, 190f, 55f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.5f, true, 10000f, 50f, 50f, 150f, 50f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, 0.75f, false, 15000f, 50f, 80f, 150f, 20f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 1f, true, 20000f, 10f, 10f, -5f, 50f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, 0.5f, true, 10000f, 50f, 50f, 150f, 50f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, 1f, true, 20000f, 190f, 90f, 100f, 105f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, true, 6000f, 50f, 50f, 70f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, true, 6000f, 150f, 50f, 130f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, true, 10000f, 100f, 75f, 100f, 25f)]
    public void Fill_covers_exactly_its_region(FillMethod method, FillOrigin origin, float amount, bool clockwise, float area,
        float insideX, float insideY, float outsideX, float outsideY)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxVertices];
        var count = ImageFill.Build(Box, method, origin, amount, clockwise, fan);

        // Build fills just the first count entries, so the rest of the span must be left out of
        // the measurement.
        Assert.Equal(area, Area(fan[..count]), 1);
        Assert.True(Covers(fan[..count], new Vector2(insideX, insideY)));
        Assert.False(Covers(fan[..count], new Vector2(outsideX, outsideY)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Empty_fill_covers_nothing(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxVertices];
        Assert.Equal(0, ImageFill.Build(Box, FillMethod.Radial360, FillOrigin.Top, amount, true, fan));
    }

    [Fact]
    public void Radial_image_on_a_canvas_covers_the_upper_right_quarter_of_its_screen_box()
    {
        using var w = new UiWorld();
        var image = w.Box("Cooldown", new Vector2(400f, 400f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        w.Frame();

        var screen = image.RectTransform.ScreenRect;
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxVertices];
        var count = image.BuildFill(screen, fan);

        // At scale 0.5 the 400 unit box is 200 pixels wide, centred on the screen at (270, 480).
        // The filled quarter is thus 100 by 100 pixels, and the two outside points lie in the
        // upper left and lower right quarters.
        Assert.Equal(new Rect(170f, 380f, 200f, 200f), screen);
        Assert.Equal(100f * 100f, Area(fan[..count]), 1);
        Assert.True(Covers(fan[..count], new Vector2(320f, 530f)));
        Assert.False(Covers(fan[..count], new Vector2(220f, 530f)));
        Assert.False(Covers(fan[..count], new Vector2(320f, 430f)));
    }

    /// <summary>
    /// Uses the shoelace formula: cross products of neighbouring corners add up to twice the area.
    /// The modulo closes the outline from the last vertex to the first, and the absolute value
    /// makes the winding irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(twice) * 0.5f;
    }

    /// <summary>
    /// Tests each triangle of the fan around its first vertex, because a fill of more than half is
    /// not convex as a whole. Fewer than three vertices form no triangle and cover nothing.
    /// </summary>
    private static bool Covers(ReadOnlySpan<Vector2> fan, Vector2 point)
    {
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            if (InTriangle(point, fan[0], fan[i], fan[i + 1]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // The point is outside only if it lies on different sides of two edges. A zero counts for
        // neither side, so points on an edge are inside, and either winding works.
        return !(negative && positive);
    }
}
