/*
 * Checks the app's command line from outside, as a process: exit code 0 for a run that ends as
 * asked, 2 for bad usage, and the messages each should print. Runs other than the help one get a
 * temp data folder that is new for each test, so saved settings do not pass from one test to
 * another.
 */
namespace Warband.Play.Tests.CommandLine;

public class CommandLineTests : IDisposable
{
    private readonly TempFolder _dataDir = new("warband-cli-");

    public void Dispose() => _dataDir.Dispose();

    [Fact]
    public void Headless_run_quits_after_the_asked_frames_with_that_as_its_last_line()
    {
        var run = AppRun.Start("--headless", "--frames", "180", "--data-dir", _dataDir.FullPath);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal("quit after 180 frames", run.OutLines[^1]);
        // The closing line must reach the log file in the data folder as well as standard output.
        Assert.Contains("quit after 180 frames", File.ReadAllText(Path.Combine(_dataDir.FullPath, "warband.log")));

        // Start-up is reported once, when the first popup of the game scene takes a press.
        var lines = run.OutLines;
        var interactive = Array.FindIndex(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^interactive after \d+ ms$"));
        // FindIndex gives -1 when the interactive line is missing, and -1 can never be greater
        // than the other index, so that case fails here too.
        Assert.True(interactive > Array.IndexOf(lines, "scene loaded: Game"), string.Join('\n', lines));
        Assert.Single(lines, l => l.StartsWith("interactive after", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows hold malformed or negative values, an unknown option, and options that are refused
    /// in combination.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-3")]
    [InlineData("--window", "tiny")]
    [InlineData("--lose-at-stage", "-1")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--scene", "Runner", "--autostart")]
    public void Bad_usage_exits_2_with_a_message_and_the_usage_on_stderr(params string[] args)
    {
        // If the app wrongly accepted a row, it would still write to the temp folder.
        var run = AppRun.Start(args.Append("--data-dir").Append(_dataDir.FullPath).ToArray());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.StdErr);
        Assert.DoesNotContain("   at ", run.StdErr);
    }

    [Fact]
    public void An_unknown_scene_is_bad_usage_naming_every_mode()
    {
        var run = AppRun.Start("--headless", "--scene", "Arena51", "--frames", "5", "--data-dir", _dataDir.FullPath);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--scene must be one of Battle, Runner", run.StdErr);
        Assert.Contains("'Arena51'", run.StdErr);
    }

    [Fact]
    public void A_damaged_settings_file_is_moved_aside_and_the_game_still_starts()
    {
        // Plain text is not a valid SQLite file, so the stored settings cannot be read. The app
        // must keep the damaged file under a new name, exactly one copy, say so on standard output
        // and still finish its three frames with exit code 0.
        File.WriteAllText(Path.Combine(_dataDir.FullPath, "settings.db"), "not a database");
        var run = AppRun.Start("--headless", "--frames", "3", "--data-dir", _dataDir.FullPath);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Single(Directory.GetFiles(_dataDir.FullPath, "settings.db.corrupt-*"));
        Assert.Contains(run.OutLines, l => l.Contains("was damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = AppRun.Start("--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--fixed-dt" })
        {
            Assert.Contains(option, run.StdOut);
        }
    }
}
