/*
 * Checks how Letterbox.Fit places a 540 by 960 target in a window, and how the box maps points
 * between window and screen pixels both ways.
 */
using System.Numerics;
using Warband.Engine.Desktop;

namespace Warband.Play.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(1080, 960, 270f, 0f, 540f, 960f)]
    [InlineData(540, 1920, 0f, 480f, 540f, 960f)]
    [InlineData(270, 480, 0f, 0f, 270f, 480f)]
    public void Target_is_the_largest_centred_box_of_its_aspect(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        // The smaller ratio sets the scale: 1080 by 960 gives min(2, 1) = 1, leaving (1080 - 540)
        // / 2 = 270 on each side.
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(270f, 0f, 0f, 960f, true)]
    [InlineData(810f, 960f, 540f, 0f, false)]
    [InlineData(540f, 480f, 270f, 480f, true)]
    [InlineData(100f, 480f, -170f, 480f, false)]
    public void Window_pixels_map_into_screen_pixels_with_y_up(float windowX, float windowY, float screenX, float screenY, bool inside)
    {
        var box = Letterbox.Fit(1080, 960, 540, 960);
        var screen = box.WindowToScreen(new Vector2(windowX, windowY), out var isInside);
        // Points outside the box are still mapped, not clamped: x = 100 gives 100 - 270 = -170.
        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.Equal(inside, isInside);
        Assert.Equal(new Vector2(windowX, windowY), box.ScreenToWindow(screen));
    }
}
