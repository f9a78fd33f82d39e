/*
 * Runs the built app in a window under Xvfb through WindowRun, lets it write PNG screenshots to a
 * temporary folder and judges their pixels. Places are given in screen coordinates with y counted
 * up from the bottom, read through AtScreen; small helpers count matching pixels or compare a
 * colour with some tolerance. One test projects world points with the engine's own camera and
 * looks for their colours in the picture. Another starts the app without a usable display and
 * expects a plain error.
 */
using Warband.Diagnostics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Play.Tests.WholeGame;

namespace Warband.Play.Tests.Window;

public class WindowTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so each run, and each theory row,
    /// starts with a data folder of its own.
    /// </summary>
    private readonly TempFolder _folder = new("warband-window-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Battle_screenshots_show_the_world_and_the_ui_in_their_places()
    {
        var last = Path.Combine(_folder.FullPath, "last.png");
        var series = Path.Combine(_folder.FullPath, "series");
        var run = WindowRun.Start("--test-scene", TestScenes.Battle, "--frames", "30", "--fixed-dt", "--data-dir", _folder.FullPath, "--screenshot", last, "--screenshot-every", "10", "--screenshot-dir", series);

        Assert.True(run.ExitCode == 0, run.StdErr);
        // 30 frames with a picture every 10 give three files. Any additional file in the folder
        // fails the check as well.
        Assert.Equal(new[] { "frame-10.png", "frame-20.png", "frame-30.png" }, Directory.GetFiles(series).Select(Path.GetFileName).Order().ToArray());
        var image = PngImage.Load(last);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(Screens.DistinctColours(image) > 200, "the picture is nearly blank");
        Assert.True(IsOpaque(image), "the screenshot has see-through pixels where the window shows none");

        Assert.True(IsNear(image.AtScreen(60, 40), 255, 255, 0), "the yellow swatch is missing from the lower-left corner");
        Assert.True(Screens.IsGold(image.AtScreen(54, 776)), "the coin icon is not drawn at its place");
        Assert.True(Screens.IsGold(image.AtScreen(512, 774)), "the star icon is not drawn at its place");
        // Counts near-white, slightly warm pixels over the full width of rows 705 to 737, so the
        // text's height on the screen is checked but not its horizontal place.
        Assert.True(CountRows(image, 705, 738, p => p.R > 220 && p.G > 210 && p.B > 170) > 150, "the greeting text is not drawn");

        // One test for blue and one for orange; each needs more than 500 matching pixels in the
        // middle band.
        var middle = new Func<(byte R, byte G, byte B, byte A), bool>[]
        {
            p => p.B > p.R + 80 && p.B > p.G + 20,
            p => p.R > 200 && p.G > 80 && p.G < 170 && p.B < 80,
        };
        foreach (var teamColour in middle)
        {
            Assert.True(CountRows(image, 350, 600, teamColour) > 500, "a team colour is missing from the battle");
        }

        // The same bar is measured at frames 10 and 30; the two ranges do not overlap, so a bar
        // that stands still fails.
        var early = FillWidth(PngImage.Load(Path.Combine(series, "frame-10.png")));
        var late = FillWidth(PngImage.Load(Path.Combine(series, "frame-30.png")));
        Assert.InRange(early, 20, 50);
        Assert.InRange(late, 85, 115);

        Assert.DoesNotContain("ALSA lib", run.StdErr);
        // A .NET stack frame starts with "   at ", so a logged exception fails the test even when
        // the app exits with 0.
        Assert.DoesNotContain("   at ", run.StdErr + run.StdOut);
        Assert.True(run.OutLines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.StdOut);
    }

    [WindowFact]
    public void The_loading_screen_shows_a_bar_that_fills_and_its_percent_label()
    {
        var series = Path.Combine(_folder.FullPath, "loading");
        var run = WindowRun.Start("--frames", "24", "--fixed-dt", "--data-dir", _folder.FullPath, "--screenshot-every", "4", "--screenshot-dir", series);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("start loading game", run.OutLines);

        var early = PngImage.Load(Path.Combine(series, "frame-8.png"));
        var late = PngImage.Load(Path.Combine(series, "frame-24.png"));
        // A fresh data folder shows the consent strip, which keeps the bottom 65 px: the bar sits that much higher.
        var earlyFill = CountRows(early, 240, 245, Screens.IsGold) / 5;
        // Rows 240 to 244 are five, so the division turns a pixel count into an average width:
        // 1000 gold pixels mean a bar 200 px wide.
        var lateFill = CountRows(late, 240, 245, Screens.IsGold) / 5;
        Assert.InRange(earlyFill, 10, 380);
        Assert.True(lateFill > earlyFill + 20, $"the bar did not move: {earlyFill} px, then {lateFill} px");
        Assert.True(CountRows(late, 280, 325, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the percent label is missing above the bar");
        Assert.True(CountRows(late, 560, 630, Screens.IsGold) > 1000, "the title is missing");
    }

    /// <summary>
    /// One size is upright and the other wide, so a projection that gets the aspect ratio wrong
    /// cannot pass by fitting a single shape.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void A_world_point_projected_by_the_engine_is_where_the_backend_drew_it(int width, int height)
    {
        var shot = Path.Combine(_folder.FullPath, "probe.png");
        var run = WindowRun.Start("--test-scene", TestScenes.Battle, "--frames", "3", "--fixed-dt", "--window", $"{width}x{height}", "--data-dir", _folder.FullPath, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.StdErr);

        var point = ProjectProbe(width, height);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The centre and four points 5 px around it must be magenta, while a point 40 px to the
        // left must not be; together they bound both the marker's place and its size.
        foreach (var (dx, dy) in new[] { (0, 0), (-5, 0), (5, 0), (0, -5), (0, 5) })
        {
            Assert.True(IsNear(image.AtScreen(point.X + dx, point.Y + dy), 255, 0, 255), $"no marker colour at ({point.X + dx}, {point.Y + dy})");
        }

        Assert.False(IsNear(image.AtScreen(point.X - 40, point.Y), 255, 0, 255), "the marker is far larger than it should be");

        var particle = Project(width, height, TestScenes.ParticlePosition);
        Assert.True(IsNear(image.AtScreen(particle.X, particle.Y), 0, 255, 255), $"no particle colour at ({particle.X}, {particle.Y})");
        Assert.False(IsNear(image.AtScreen(particle.X + 60, particle.Y), 0, 255, 255), "the particle is far larger than it should be");
    }

    /// <summary>
    /// A plain theory, since it needs no Xvfb and starts the app directly.
    /// </summary>
    [Theory]
    [InlineData(null, "no display")]
    [InlineData(":4987", "cannot be opened")]
    public void A_window_run_without_a_reachable_display_exits_1_with_a_plain_message(string? display, string message)
    {
        // A null value makes WindowRun remove the variable, so the first row runs with no DISPLAY
        // at all. WAYLAND_DISPLAY is removed in both rows, so that a Wayland session cannot offer
        // a display instead.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var run = WindowRun.StartWithEnvironment(environment, "--frames", "1", "--data-dir", _folder.FullPath);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.StdErr);
        Assert.DoesNotContain("   at ", run.StdErr);
    }

    private static System.Numerics.Vector3 ProjectProbe(int width, int height) => Project(width, height, RenderBenchScene.ProbePosition);

    /// <summary>
    /// Repeats the app's view in a world of its own: the window's size, the camera's position and
    /// its target. Everything else on the camera keeps its default, so the result fits the picture
    /// only while the drawn scene uses those same settings.
    /// </summary>
    private static System.Numerics.Vector3 Project(int width, int height, System.Numerics.Vector3 point)
    {
        using var world = new World();
        world.Screen.Resize(width, height);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = RenderBenchScene.CameraPosition;
        cameraObject.Transform.LookAt(RenderBenchScene.CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        return camera.WorldToScreenPoint(point);
    }

    private static int FillWidth(PngImage image)
    {
        var count = 0;
        // The image's own indexer counts rows from the top, so screen height 886 becomes row 960 -
        // 1 - 886 = 73 in a picture 960 px high.
        var row = image.Height - 1 - 886;
        for (var x = 0; x < image.Width; x++)
        {
            var p = image[x, row];
            // Counts green pixels along the whole row, so anything else this green at that height
            // would add to the width.
            if (p.G > 180 && p.R < 120 && p.B < 140)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Returns a number of pixels, not of rows. The upper bound is left out: 240 to 245 covers five
    /// rows, each over the full width.
    /// </summary>
    private static int CountRows(PngImage image, int fromScreenY, int toScreenY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromScreenY; y < toScreenY; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image.AtScreen(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }


    /// <summary>
    /// Each colour channel may be off by up to 12, so 243 still passes for 255 and 242 does not;
    /// alpha is ignored.
    /// </summary>
    private static bool IsNear((byte R, byte G, byte B, byte A) p, int r, int g, int b) =>
        Math.Abs(p.R - r) <= 12 && Math.Abs(p.G - g) <= 12 && Math.Abs(p.B - b) <= 12;

    /// <summary>
    /// One pixel with an alpha below 255 is enough to fail the picture.
    /// </summary>
    private static bool IsOpaque(PngImage image)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y].A != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
