/*
 * Covers the simulate command at two depths. Three tests start the app through AppRun and judge it
 * by exit code and printed lines, which the two regexes and IsBattleLine pick out. The other two
 * hand fixed data straight to SimulatedRun.Parse, which turns one level's lines into a run, and to
 * SimulationLevelSummary, which turns several runs into the printed averages. The formats are
 * repeated here as literals, so a change of wording in the output has to be made in these tests
 * too.
 */
using System.Text.RegularExpressions;
using Warband.Diagnostics.Simulation;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Simulation;

/// <summary>The balance simulator as the app runs it: its lines for two levels of two runs, the same for one seed, and its usage errors.</summary>
public sealed partial class SimulateCommandTests
{
    [Fact]
    public async Task Two_levels_of_two_runs_print_a_line_per_level_and_the_same_lines_for_the_same_seed()
    {
        // No --policy is passed, yet both regexes demand "policy active", so the test also pins
        // the default policy.
        var args = new[] { "simulate", "--levels", "1-2", "--runs", "2", "--seed", "3", "--jobs", "2" };
        var runs = await Task.WhenAll(Task.Run(() => AppRun.Start(args)), Task.Run(() => AppRun.Start(args)));

        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.StdErr);
        }

        // Boss lines are set aside because a level gets one only if some run fought a boss stage,
        // so their number depends on the battles. Any other unexpected line still breaks the count
        // of two.
        var lines = runs[0].OutLines.Where(l => !BossLine().IsMatch(l)).ToArray();
        Assert.Equal(2, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var match = LevelLine().Match(lines[i]);
            Assert.True(match.Success, lines[i]);
            // Levels must come out in ascending order whichever job ends first: index 0 is level
            // 1, index 1 is level 2.
            Assert.Equal((i + 1).ToString(), match.Groups[1].Value);
            Assert.Equal("2", match.Groups[3].Value);
            Assert.InRange(int.Parse(match.Groups[2].Value), 0, 2);
            Assert.InRange(double.Parse(match.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 100);
            Assert.True(double.Parse(match.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, lines[i]);
        }

        // Compares the full output, boss lines included, so order and figures must both repeat.
        Assert.Equal(runs[0].OutLines, runs[1].OutLines);
    }

    [Fact]
    public void A_run_under_the_simulators_runtime_settings_plays_the_same_battles()
    {
        var plain = Directory.CreateTempSubdirectory("warband-simulate-plain-").FullName;
        var tuned = Directory.CreateTempSubdirectory("warband-simulate-tuned-").FullName;
        // Only the folder differs between the two runs, and each gets an empty one so that neither
        // continues from progress the other saved.
        string[] Args(string folder) => new[] { "--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", folder, Simulator.RunOption };

        AppRun alone, simulated;
        try
        {
            alone = AppRun.Start(Args(plain));
            simulated = AppRun.StartWith(Simulator.RunRuntime, Args(tuned));
        }
        finally
        {
            // Deleting here is early enough for the asserts below, which read only the captured
            // output.
            Directory.Delete(plain, recursive: true);
            Directory.Delete(tuned, recursive: true);
        }

        Assert.True(alone.ExitCode == 0, alone.StdErr);
        Assert.True(simulated.ExitCode == 0, simulated.StdErr);
        var battle = alone.OutLines.Where(IsBattleLine).ToArray();
        Assert.Equal(3, battle.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
        // Guards the comparison below: without stage lines it would compare little more than the
        // level results.
        Assert.Contains(battle, l => l.StartsWith("simulate stage ", StringComparison.Ordinal));
        Assert.Equal(battle, simulated.OutLines.Where(IsBattleLine).ToArray());
    }

    [Theory]
    [InlineData("--levels 3-1 --runs 2", "--levels")]
    [InlineData("--levels a-b --runs 2", "--levels")]
    [InlineData("--levels 1-2-3 --runs 2", "--levels")]
    [InlineData("--levels 1-2 --runs 0", "--runs")]
    [InlineData("--levels 1-2 --policy lazy", "--policy")]
    [InlineData("--levels 1-2 --jobs 0", "--jobs")]
    public void Bad_arguments_are_a_usage_error_naming_the_option(string options, string named)
    {
        // Splitting on spaces makes each option and value its own argument, so a case above can't
        // hold a value containing a space.
        var run = AppRun.Start(new[] { "simulate" }.Concat(options.Split(' ')).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("error: " + named + " must", run.StdErr);
        Assert.Empty(run.OutLines);
    }

    [Fact]
    public void A_run_reads_its_level_its_survivors_and_only_its_own_stages()
    {
        // Stages of levels 3 and 5 surround those of level 4, so a parser that ignored the level
        // number would return four stages instead of two.
        var lines = new[]
        {
            "simulate stage 3 0 won 12.50s stage",
            "simulate stage 4 0 won 9.00s stage",
            "simulate stage 4 1 lost 30.25s boss",
            "level 4 lost stages 1/2 time 55.0s",
            "balance level 4 alive 0/14 payout 0 cheapest_upgrade 70",
            "simulate stage 5 0 won 8.00s stage",
        };

        var run = SimulatedRun.Parse(lines, 4, out var problem);

        Assert.NotNull(run);
        Assert.Equal("", problem);
        Assert.False(run.Won);
        Assert.Equal((0, 14, 55.0), (run.Alive, run.Total, run.Seconds));
        Assert.Equal(new[] { new SimulatedStage(0, true, 9.0, false), new SimulatedStage(1, false, 30.25, true) }, run.Stages);
        // Level 3 has a stage line but no result line, which makes the run unreadable: the result
        // is null and the problem says why.
        Assert.Null(SimulatedRun.Parse(lines, 3, out problem));
        Assert.Equal("no level line of level 3", problem);
    }

    [Fact]
    public void A_level_line_averages_survivors_over_every_run_and_stage_time_over_every_fought_stage()
    {
        // Survivors are (6/12 + 0/12) / 2 = 25%, stage time is (10 + 30 + 20) / 3 = 20 s over
        // three fought stages, and run time is (40 + 20) / 2 = 30 s.
        var runs = new[]
        {
            new SimulatedRun(2, true, 6, 12, 40.0, new[] { new SimulatedStage(0, true, 10, false), new SimulatedStage(1, true, 30, true) }),
            new SimulatedRun(2, false, 0, 12, 20.0, new[] { new SimulatedStage(0, false, 20, false) }),
        };

        var summary = new SimulationLevelSummary(2, "passive", runs);

        Assert.Equal("simulate level 2 policy passive won 1/2 survivors 25.0% stage 20.0s time 30.0s", summary.Line());
        Assert.Equal("simulate level 2 policy passive boss 30.0s fought 1", summary.BossLine());
        // The lost run ended before a boss stage, so there is nothing to average and no line.
        Assert.Null(new SimulationLevelSummary(2, "passive", new[] { runs[1] }).BossLine());
    }

    private static bool IsBattleLine(string line) =>
        line.StartsWith("level ", StringComparison.Ordinal) || line.StartsWith("simulate stage ", StringComparison.Ordinal)
        || line.StartsWith("balance ", StringComparison.Ordinal);

    /// <summary>
    /// Groups in order: level, wins, runs, survivor percentage, mean stage seconds. The test reads
    /// them by number, so a new group must not shift them.
    /// </summary>
    [GeneratedRegex(@"^simulate level (\d+) policy active won (\d+)/(\d+) survivors ([0-9.]+)% stage ([0-9.]+)s time ([0-9.]+)s$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^simulate level \d+ policy active boss [0-9.]+s fought \d+$")]
    private static partial Regex BossLine();
}
