/*
 * Plays the runner twice with the same seed, each time over a data folder of its own, so nothing
 * saved by the first run can influence the second. Runs checks that a run ended well and cuts its
 * output down to the result lines, which the test counts, matches against a pattern and compares
 * between the two runs.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Modes;

/// <summary>The runner mode played by its built-in player as the app, headless: a line per run, the same for one seed.</summary>
public sealed class RunnerRunTests : IDisposable
{
    private readonly TempFolder _first = new("warband-runner-");
    private readonly TempFolder _second = new("warband-runner-");

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void Three_runs_print_a_line_each_and_two_new_folders_print_the_same_lines()
    {
        var first = Runs(AppRun.Start("--headless", "--scene", "Runner", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _first.FullPath));
        var second = Runs(AppRun.Start("--headless", "--scene", "Runner", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _second.FullPath));

        Assert.Equal(3, first.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Matches(@"^runner \d (won|lost) distance \d+ time \d+\.\ds$", first[i]);
        }

        Assert.Equal(first, second);
    }

    private static string[] Runs(AppRun run)
    {
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("quit after 3 runs", run.OutLines);
        // A line beginning with "runner level" also passes the first condition, so it is dropped
        // by name to keep the count at one line per run.
        return run.OutLines.Where(l => l.StartsWith("runner ", StringComparison.Ordinal) && l.Contains(" distance ", StringComparison.Ordinal) && !l.StartsWith("runner level", StringComparison.Ordinal)).ToArray();
    }
}
