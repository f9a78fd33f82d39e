/*
 * Runs the built app headless with its autoplay option and checks what it leaves behind: level
 * lines on standard output and a JSON-lines report file in the data folder. xUnit builds a new
 * instance of the class for each test, so each test starts with empty folders. Levels checks the
 * exit code and keeps just the level lines.
 */
using System.Text.RegularExpressions;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Autoplay;

/// <summary>The built-in player run as the app: whole levels headless, the same every time for one seed.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly TempFolder _first = new("warband-autoplay-");
    private readonly TempFolder _second = new("warband-autoplay-");

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void Three_levels_print_a_line_each_and_a_new_folder_with_the_same_seed_prints_the_same_lines()
    {
        var first = Levels(AppRun.Start("--headless", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _first.FullPath));
        // The seed is the same but the folder is another empty one, so progress saved by the first
        // run cannot leak into the second.
        var second = Levels(AppRun.Start("--headless", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _second.FullPath));

        Assert.Equal(3, first.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Matches($@"^level {i} (won|lost) stages \d+/\d+ time \d+\.\ds$", first[i]);
        }

        Assert.Equal(first, second);
    }

    [Fact]
    public void Two_levels_leave_a_start_and_a_finish_report_each_and_a_line_per_upgrade_taken()
    {
        var run = AppRun.Start("--headless", "--autoplay", "--levels", "2", "--seed", "1", "--data-dir", _first.FullPath);
        Assert.True(run.ExitCode == 0, run.StdErr);

        // Each report line is reduced to its event name; a line without one becomes an empty
        // string, which matches none of the counts below.
        var events = File.ReadAllLines(Path.Combine(_first.FullPath, "pellmark-reports.jsonl"))
            .Select(l => Regex.Match(l, "\"event\":\"([a-z_]+)\"").Groups[1].Value)
            .ToArray();
        // Upgrade events are also counted on standard output, so the file can be held against what
        // the app printed.
        var upgrades = run.OutLines.Count(l => l.Contains("\"event\":\"upgrade\"", StringComparison.Ordinal));
        // The run quits once the third level is built (so the second win is saved), so its start is reported too.
        Assert.Equal(3, events.Count(e => e == "level_started"));
        Assert.Equal(2, events.Count(e => e == "level_finished"));
        Assert.Equal(upgrades, events.Count(e => e == "upgrade"));
        Assert.True(upgrades >= 1, "the player took no upgrade after its first win");
        // With upgrades left out, the first two events must be a start and then its finish.
        Assert.Equal(new[] { "level_started", "level_finished" }, events.Where(e => e != "upgrade").Take(2));
    }

    private static string[] Levels(AppRun run)
    {
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run.OutLines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
    }
}
