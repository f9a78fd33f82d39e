/*
 * Paints vector icons into RGBA buffers in memory and checks chosen pixels, without opening a
 * window. Each test hands an icon to Paint, which returns a fresh buffer, and reads it back
 * through At or straight from the alpha bytes. Shapes are given in fractions of the icon's side,
 * so a fraction times 32 tells which pixel to look at.
 */
using System.Numerics;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Desktop.Icons;
using Warband.Engine.Rendering;

namespace Warband.Play.Tests.Window;

public class IconRasterizerTests
{
    /// <summary>
    /// The sample points in the tests are worked out for 32 pixels, so another size moves the
    /// shapes away from them.
    /// </summary>
    private const int Size = 32;

    [Fact]
    public void Disc_is_opaque_inside_clear_outside_and_smooth_on_its_edge()
    {
        // Centre 0.5 * 32 = 16 and radius 0.4 * 32 = 12.8, so row 16 is red from about x 3.2 to
        // 28.8, and (1, 1) lies some 20 pixels from the centre.
        var pixels = Paint(new VectorIcon("disc", new[] { IconShape.Circle(new Vector2(0.5f), 0.4f, Color.Red) }));
        Assert.Equal((255, 0, 0, 255), At(pixels, 16, 16));
        Assert.Equal(0, At(pixels, 1, 1).A);
        // Row 16 crosses the rim twice; an alpha strictly between 0 and 255 can only come from
        // partly covered pixels, so a hard-edged disc fails here.
        var edgeAlphas = Enumerable.Range(0, Size).Select(x => At(pixels, x, 16).A).Where(a => a is > 0 and < 255).ToArray();
        Assert.NotEmpty(edgeAlphas);
    }

    [Fact]
    public void Cut_shapes_make_holes_and_later_shapes_paint_over_earlier_ones()
    {
        var hole = IconShape.Circle(new Vector2(0.25f, 0.5f), 0.15f, Color.Black);
        hole.Cut = true;
        // Order matters: the cut goes through the blue painted before it, around (8, 16) with
        // radius 4.8, and green then covers x 19.2 to 28.8 and y 12.8 to 19.2. (16, 4) is touched
        // by blue alone.
        var icon = new VectorIcon("holed", new[]
        {
            IconShape.RoundedRect(Vector2.Zero, Vector2.One, 0f, Color.Blue),
            hole,
            IconShape.Polygon(new[] { new Vector2(0.6f, 0.4f), new Vector2(0.9f, 0.4f), new Vector2(0.9f, 0.6f), new Vector2(0.6f, 0.6f) }, Color.Green),
        });
        var pixels = Paint(icon);
        Assert.Equal(0, At(pixels, 8, 16).A);
        Assert.Equal((0, 255, 0, 255), At(pixels, 24, 16));
        Assert.Equal((0, 0, 255, 255), At(pixels, 16, 4));
    }

    [Fact]
    public void Stroke_covers_its_width_along_the_segments_only()
    {
        // The line runs from x 3.2 to 22.4 and is 6.4 pixels thick, rows 12.8 to 19.2, so row 4
        // and column 31 must stay clear.
        var pixels = Paint(new VectorIcon("line", new[] { IconShape.Stroke(new[] { new Vector2(0.1f, 0.5f), new Vector2(0.7f, 0.5f) }, 0.2f, Color.White) }));
        Assert.Equal(255, At(pixels, 16, 16).A);
        Assert.Equal(0, At(pixels, 16, 4).A);
        Assert.Equal(0, At(pixels, 31, 16).A);
    }

    [Fact]
    public void Every_icon_of_the_content_loads_under_its_sprite_name_and_paints_something()
    {
        using var world = new World();
        var icons = GameIcons.Load(world);
        // The comparison is ordered, so a new icon has to be added at its alphabetical place.
        Assert.Equal(new[] { "archer", "check", "coin", "damage", "emoji_cool", "emoji_grin", "emoji_laugh", "emoji_love", "emoji_party", "emoji_sad", "emoji_sleepy", "emoji_smile", "emoji_star", "emoji_strong", "emoji_wink", "emoji_wow", "finger", "gem", "health", "heart", "knight", "lock", "reward", "skull", "spell", "star", "sword", "swordsman", "unit" }, icons.Select(i => i.Name).ToArray());
        foreach (var icon in icons)
        {
            var pixels = Paint(icon);
            // Byte 3 of a pixel is its alpha. 1024 / 10 is 102 in whole numbers, so at least 103
            // pixels must be more than half opaque.
            var covered = Enumerable.Range(0, Size * Size).Count(p => pixels[p * 4 + 3] > 128);
            Assert.True(covered > Size * Size / 10, $"{icon.Name} covers only {covered} pixels");
        }
    }

    private static byte[] Paint(VectorIcon icon)
    {
        // A new array is all zeros, so a pixel the rasterizer leaves alone reads as alpha 0.
        var pixels = new byte[Size * Size * 4];
        IconRasterizer.Paint(icon, Size, pixels, Size, 0, 0);
        return pixels;
    }

    private static (int R, int G, int B, int A) At(byte[] pixels, int x, int y)
    {
        // Rows follow each other with 4 bytes per pixel: (16, 4) starts at (4 * 32 + 16) * 4 =
        // 576.
        var o = (y * Size + x) * 4;
        return (pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
    }
}
