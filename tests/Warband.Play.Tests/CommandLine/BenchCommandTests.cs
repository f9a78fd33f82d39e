/*
 * Runs the app's bench command in its battle, alloc and startup forms and checks the exit code and
 * the single line of figures each one prints. Timings and byte counts vary by machine, so the
 * patterns pin the names, order and number formats, and the assertions on captured groups are
 * bounds or relations between figures. The window test also loads the screenshot the app saved and
 * samples its pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.CommandLine;

public class BenchCommandTests
{
    /// <summary>
    /// The rows cover counts out of range, a word in place of a number, and --screenshot or --soak
    /// given without --window.
    /// </summary>
    [Theory]
    [InlineData("bench", "battle", "--units", "0")]
    [InlineData("bench", "battle", "--screenshot", "x.png")]
    [InlineData("bench", "battle", "--soak", "5")]
    [InlineData("bench", "battle", "--window", "--soak", "0")]
    [InlineData("bench", "alloc", "--units", "0")]
    [InlineData("bench", "alloc", "--seconds", "0")]
    [InlineData("bench", "alloc", "--warmup", "-1")]
    [InlineData("bench", "startup", "--runs", "0")]
    [InlineData("bench", "startup", "--levels", "0")]
    [InlineData("bench", "startup", "--runs", "many")]
    public void Bad_bench_arguments_exit_2_with_a_message_and_the_usage(params string[] args)
    {
        var run = AppRun.Start(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("error: ", run.StdErr);
        Assert.Contains("usage:", run.StdErr);
        // A .NET stack trace line begins this way, so its absence shows the mistake was reported
        // as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", run.StdErr);
    }

    [Fact]
    public void Alloc_bench_prints_one_line_of_figures_with_events_counted()
    {
        var run = AppRun.Start("bench", "alloc", "--units", "20", "--warmup", "2", "--seconds", "4");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = Assert.Single(run.OutLines);
        // Four measured seconds must give exactly 200 frames, which is 50 a second. The per-event
        // byte figures may carry a minus sign. Groups 1, 3 and 7, used below, are the quiet
        // frames, the hits and the allocating frames.
        var match = Regex.Match(line,
            @"^alloc units=20 warmup_s=2 measured_s=4 frames=200 quiet_frames=(\d+) quiet_frame_bytes_max=(\d+) hits=(\d+) deaths=(\d+) sinks=(\d+) sounds=(\d+) " +
            @"bytes_per_hit=-?\d+ bytes_per_death=-?\d+ bytes_per_sink=-?\d+ bytes_per_pool_return=-?\d+ bytes_per_sound=-?\d+ bytes_per_sound_end=-?\d+ gen0_per_min=\d+\.\d gen2=\d+ peak_working_set_mb=\d+ " +
            @"gen1=\d+ frame_bytes_median=\d+ bytes_per_frame=\d+\.\d allocating_frames=(\d+)$");
        Assert.True(match.Success, line);

        // Two armies 12 m apart meet within the first seconds: the measured window sees hits.
        Assert.True(int.Parse(match.Groups[3].Value) > 0, line);
        // Quiet frames and allocating frames are each counted out of the 200 measured, so neither
        // can exceed that.
        Assert.True(int.Parse(match.Groups[1].Value) <= 200, line);
        Assert.True(int.Parse(match.Groups[7].Value) <= 200, line);
    }

    [Fact]
    public void Startup_bench_runs_the_app_as_children_and_reports_each_run_and_the_median()
    {
        var run = AppRun.Start("bench", "startup", "--runs", "3");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = Assert.Single(run.OutLines);
        var match = Regex.Match(line, @"^startup mode=headless levels=0 runs=3 interactive_ms=(\d+),(\d+),(\d+) median_ms=(\d+) peak_working_set_mb=(\d+)$");
        Assert.True(match.Success, line);
        // Sorted, the middle of three times is at index 1: runs of 410, 395 and 430 ms become 395,
        // 410, 430, and the reported median must be 410.
        var times = new[] { 1, 2, 3 }.Select(i => long.Parse(match.Groups[i].Value)).Order().ToArray();
        Assert.Equal(times[1], long.Parse(match.Groups[4].Value));
        Assert.True(long.Parse(match.Groups[5].Value) > 0, line);
    }

    [WindowFact]
    public void Window_battle_bench_prints_its_line_and_the_stage_it_drew()
    {
        using var folder = new TempFolder("warband-bench-");
        var shot = folder.File("battle.png");
        var run = WindowRun.Start("bench", "battle", "--units", "10", "--window", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = Assert.Single(run.OutLines);
        var figures = Regex.Match(line, @"^battle_window units=10 frame_median_ms=\d+\.\d{3} frame_p95_ms=\d+\.\d{3} alloc_bytes_per_frame=\d+ bare_median_ms=(\d+\.\d{3}) ratio=(\d+\.\d{2}) visible=(\d+) triangles=(\d+)$");
        Assert.True(figures.Success, line);
        // The camera frames both armies: nearly all twenty soldiers are in view, the bare floor really drew, and the
        // battle frame's triangles are at least those of the soldiers' meshes.
        Assert.InRange(int.Parse(figures.Groups[3].Value), 18, 20);
        // The line is printed with a decimal point, so it is parsed with the invariant culture; a
        // locale with a decimal comma would misread it.
        Assert.True(double.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture) > 0, line);
        Assert.True(double.Parse(figures.Groups[2].Value, CultureInfo.InvariantCulture) > 0, line);
        Assert.True(int.Parse(figures.Groups[4].Value) > 20 * 12, line);
        Assert.Contains("battle_window detail: draw_calls=", run.StdErr);
        // The picture is the 540x960 stage: the sky gradient above, the meadow's field and the soldiers below.
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way gives 68 by 120, or 8160 samples, enough to tell a drawn
        // scene from a blank or flat picture without reading every pixel.
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r, g, b));
            }
        }

        Assert.True(colours.Count > 50, $"{colours.Count} colours");
        // The sample is in the middle column, 60 rows above the bottom edge.
        var (_, groundG, groundB, _) = image[270, 900];
        Assert.True(groundG > groundB, "the bottom of the picture shows the green field");
    }
}
