using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Warband.Diagnostics.Simulation;

/// <summary>
/// Runs a <see cref="SimulationPlan"/> in a work folder: the progression (the active built-in player from a new data
/// folder, one child per level played, the data folder copied at the start of every level it reaches), then every run
/// as a child of its own from its level's copy, at most <see cref="SimulationPlan.Jobs"/> at once.
/// </summary>
public sealed partial class Simulator
{
    /// <summary>The hidden option that makes a child print its stage lines (see <see cref="SimulationRunLog"/>).</summary>
    public const string RunOption = "--simulate-run";

    /// <summary>Losses of one level in a row after which the progression gives up.</summary>
    public const int MaxProgressionTries = 10;

    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(20);

    private readonly string _work;

    public Simulator(SimulationPlan plan, string work)
    {
        Plan = plan;
        _work = work;
    }

    public SimulationPlan Plan { get; }

    /// <summary>Plays the plan; <paramref name="onLevel"/> hears each level's summary in level order as soon as its runs are done.</summary>
    public SimulationResult Run(Action<SimulationLevelSummary> onLevel, SimulationProgress? progress)
    {
        var error = Prepare(progress);
        if (error != null)
        {
            return new SimulationResult(Array.Empty<SimulationLevelSummary>(), error);
        }

        return Play(onLevel, progress);
    }

    private string Snapshot(int level) => Path.Combine(_work, "level-" + level.ToString(CultureInfo.InvariantCulture));

    private string? Prepare(SimulationProgress? progress)
    {
        var folder = Path.Combine(_work, "progression");
        Directory.CreateDirectory(folder);
        if (Plan.First == 0)
        {
            Directory.CreateDirectory(Snapshot(0));
        }

        var level = 0;
        var tries = 0;
        for (var step = 0; level < Plan.Last; step++)
        {
            var child = RunChild(new[] { "--headless", "--autoplay", "--levels", "1", "--seed", Text(Plan.ProgressionSeed(step)), "--data-dir", folder });
            var ended = child.Lines.Select(l => LevelLine().Match(l)).FirstOrDefault(m => m.Success);
            if (child.ExitCode != 0 || ended == null)
            {
                return $"the progression's run at level {level} failed (exit {child.ExitCode}): {child.ErrorText}";
            }

            var played = int.Parse(ended.Groups[1].Value, CultureInfo.InvariantCulture);
            if (played != level)
            {
                return $"the progression expected level {level} and played level {played}";
            }

            if (ended.Groups[2].Value != "won")
            {
                if (++tries >= MaxProgressionTries)
                {
                    return $"the active player lost level {level} {tries} times in a row while preparing the progression";
                }

                continue;
            }

            tries = 0;
            level++;
            if (level >= Plan.First)
            {
                CopyFolder(folder, Snapshot(level));
            }

            progress?.LevelPrepared();
        }

        return null;
    }

    private SimulationResult Play(Action<SimulationLevelSummary> onLevel, SimulationProgress? progress)
    {
        var count = Plan.Last - Plan.First + 1;
        var runs = new SimulatedRun?[count, Plan.Runs];
        var done = new int[count];
        var summaries = new List<SimulationLevelSummary>();
        var gate = new object();
        string? error = null;
        var next = 0;
        var jobs = Enumerable.Range(0, count * Plan.Runs).Select(i => (Level: Plan.First + (i / Plan.Runs), Run: i % Plan.Runs));
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Plan.Jobs }, (job, state) =>
        {
            var (run, problem) = PlayOne(job.Level, job.Run);
            progress?.RunFinished();
            lock (gate)
            {
                if (run == null)
                {
                    error ??= problem;
                    state.Stop();
                    return;
                }

                var index = job.Level - Plan.First;
                runs[index, job.Run] = run;
                done[index]++;
                while (next < count && done[next] == Plan.Runs && error == null)
                {
                    var summary = new SimulationLevelSummary(Plan.First + next, Plan.PolicyName,
                        Enumerable.Range(0, Plan.Runs).Select(r => runs[next, r]!).ToList());
                    summaries.Add(summary);
                    onLevel(summary);
                    next++;
                }
            }
        });

        return new SimulationResult(summaries, error);
    }

    private (SimulatedRun? Run, string Problem) PlayOne(int level, int run)
    {
        var folder = Path.Combine(_work, $"run-{level}-{run}");
        CopyFolder(Snapshot(level), folder);
        try
        {
            var args = new List<string> { "--headless", "--autoplay", "--levels", "1", "--seed", Text(Plan.RunSeed(level, run)), "--data-dir", folder, RunOption };
            if (!Plan.Active)
            {
                args.Add("--no-spells");
            }

            var child = RunChild(args);
            if (child.ExitCode != 0)
            {
                return (null, $"run {run + 1} of level {level} failed (exit {child.ExitCode}): {child.ErrorText}");
            }

            var parsed = SimulatedRun.Parse(child.Lines, level, out var problem);
            return parsed == null ? (null, $"run {run + 1} of level {level} printed {problem}") : (parsed, "");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ChildOutput RunChild(IEnumerable<string> args)
    {
        var info = AppChildProcess.StartInfo();
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the app could not be started");
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            return new ChildOutput(-1, Array.Empty<string>(), $"no end within {ChildTimeout.TotalMinutes} minutes");
        }

        child.WaitForExit();
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new ChildOutput(child.ExitCode, lines, stderr.Result.Trim());
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^level (\d+) (won|lost) stages ")]
    private static partial Regex LevelLine();

    private sealed record ChildOutput(int ExitCode, string[] Lines, string ErrorText);
}
