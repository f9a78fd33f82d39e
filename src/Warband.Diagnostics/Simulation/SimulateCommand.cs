using System.CommandLine;
using System.Globalization;
using Spectre.Console;

namespace Warband.Diagnostics.Simulation;

/// <summary>
/// `simulate --levels A-B --runs N [--policy passive|active] [--seed S] [--jobs J]`: the balance simulator. It first
/// plays the active built-in player from a new data folder up to level B in one child process, the save copied at the
/// first build of each level (the progression a player of that level typically owns), then plays N runs of
/// every level A..B from that level's copy, each in a child process of its own (the game's state is process-wide),
/// at most J at once. `passive` never casts a spell and buys the cheapest upgrade; `active` is the built-in player with
/// spells. Prints a line per level (see <see cref="SimulationLevelSummary.Line"/>) and, for a level with a boss, the
/// boss stages' mean time. The same seed gives the same lines. A progress bar on a terminal, plain lines otherwise.
/// </summary>
public sealed partial class SimulateCommand
{
    /// <summary>The highest level the simulator plays to (the progression is played through every level before it).</summary>
    public const int MaxLevel = 500;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<string> _levels = new("--levels") { Description = "The levels to simulate: A-B (both included) or one level N; 0 is the tutorial.", Required = true };
    private readonly Option<int> _runs = new("--runs") { Description = "Runs of each level.", DefaultValueFactory = _ => 10 };
    private readonly Option<string> _policy = new("--policy") { Description = "passive: never casts, buys the cheapest upgrade; active: the built-in player with spells.", DefaultValueFactory = _ => "active" };
    private readonly Option<int> _seed = new("--seed") { Description = "Seed of the progression and of every run (the same seed, the same lines).", DefaultValueFactory = _ => 1 };
    private readonly Option<int> _jobs = new("--jobs") { Description = "Child processes at once (at most the core count).", DefaultValueFactory = _ => DefaultJobs };

    private SimulateCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("simulate", "Play headless runs of each level from a prepared progression and print won share, survivors and times.")
        {
            _levels, _runs, _policy, _seed, _jobs,
        };
    }

    /// <summary>Half the cores: the runs are single-threaded games, the machine keeps room for everything else.</summary>
    public static int DefaultJobs => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The `simulate` command to add to the app's root command.</summary>
    public Command Command { get; }

    public static SimulateCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse, Func<TextWriter, IEnumerable<string>, int> usage)
    {
        var problems = new List<string>();
        var levelsText = parse.GetValue(_levels)!;
        if (!TryParseLevels(levelsText, out var first, out var last))
        {
            problems.Add($"--levels must be a range A-B or one level N with 0 <= A <= B <= {MaxLevel}, not '{levelsText}'.");
        }

        var runs = parse.GetValue(_runs);
        if (runs < 1)
        {
            problems.Add("--runs must be at least 1.");
        }

        var policy = parse.GetValue(_policy)!;
        if (policy != "active" && policy != "passive")
        {
            problems.Add($"--policy must be passive or active, not '{policy}'.");
        }

        var jobs = parse.GetValue(_jobs);
        if (jobs < 1 || jobs > Environment.ProcessorCount)
        {
            problems.Add($"--jobs must be 1..{Environment.ProcessorCount} (the core count), not {jobs}.");
        }

        if (problems.Count > 0)
        {
            return usage(_stderr, problems);
        }

        var plan = new SimulationPlan(first, last, runs, policy == "active", parse.GetValue(_seed), jobs);
        var work = Directory.CreateTempSubdirectory("warband-simulate-").FullName;
        try
        {
            var simulator = new Simulator(plan, work);
            var interactive = ReferenceEquals(_stdout, Console.Out) && !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive;
            var result = interactive ? RunWithProgressBar(simulator) : simulator.Run(WritePlain, null);
            if (result.Error != null)
            {
                _stderr.WriteLine("error: " + result.Error);
                return 1;
            }

            if (interactive)
            {
                foreach (var summary in result.Levels)
                {
                    WriteSummary(summary);
                }
            }

            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>"A-B" or "N", 0 &lt;= A &lt;= B &lt;= <see cref="MaxLevel"/>.</summary>
    public static bool TryParseLevels(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last))
        {
            return false;
        }

        return first <= last && last <= MaxLevel;
    }

    private SimulationResult RunWithProgressBar(Simulator simulator)
    {
        SimulationResult? result = null;
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var preparing = context.AddTask("progression", maxValue: simulator.Plan.Last);
                var playing = context.AddTask("runs", maxValue: simulator.Plan.TotalRuns);
                result = simulator.Run(_ => { }, new SimulationProgress(
                    () => preparing.Increment(1),
                    () => playing.Increment(1)));
                preparing.Value = preparing.MaxValue;
            });
        return result!;
    }

    private void WritePlain(SimulationLevelSummary summary)
    {
        WriteSummary(summary);
        _stdout.Flush();
    }

    private void WriteSummary(SimulationLevelSummary summary)
    {
        _stdout.WriteLine(summary.Line());
        if (summary.BossLine() is { } boss)
        {
            _stdout.WriteLine(boss);
        }
    }
}
