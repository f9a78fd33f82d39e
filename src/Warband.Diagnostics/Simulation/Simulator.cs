using System.Diagnostics;
using System.Globalization;

namespace Warband.Diagnostics.Simulation;

/// <summary>
/// Runs a <see cref="SimulationPlan"/> in a work folder: the progression (the active built-in player from a new data
/// folder in one child, its data folder copied at the first build of every level it reaches), then every run
/// as a child of its own from its level's copy, at most <see cref="SimulationPlan.Jobs"/> at once.
/// </summary>
public sealed class Simulator
{
    /// <summary>The hidden option that makes a child print its stage lines (see <see cref="SimulationRunLog"/>).</summary>
    public const string RunOption = "--simulate-run";

    /// <summary>The hidden option of the progression's child: the folder its data folder is copied into at each new level.</summary>
    public const string SnapshotsOption = "--simulate-snapshots";

    /// <summary>The hidden option of the progression's child: the level after whose copy it quits.</summary>
    public const string ToOption = "--simulate-to";

    /// <summary>Levels the progression may play per level asked for (losses played again) before it gives up.</summary>
    public const int MaxProgressionTries = 10;

    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(20);

    /// <summary>
    /// The .NET runtime settings of every child (the progression and the runs). One processor: the engine's worker pool (one worker fewer than
    /// the processors) stays empty, so J children use J cores instead of each spinning up to seven workers against
    /// the others. Tiered compilation off: every method is compiled optimised at its first call, instead of running
    /// its first thousands of frames unoptimised while the background compiler competes with the other children for
    /// a core. Neither changes what a run computes: the pool splits work without changing its result, and a run's
    /// lines are the same with and without these settings (a test plays one level both ways).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> RunRuntime = new Dictionary<string, string>
    {
        ["DOTNET_PROCESSOR_COUNT"] = "1",
        ["DOTNET_TieredCompilation"] = "0",
    };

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

    private string Snapshots => Path.Combine(_work, "snapshots");

    private string Snapshot(int level) => SimulationSnapshots.FolderOf(Snapshots, level);

    // One child plays the active built-in player from a new data folder and copies the folder at the first build of
    // every level; a lost level is played again, up to the tries allowed per level.
    private string? Prepare(SimulationProgress? progress)
    {
        var folder = Path.Combine(_work, "progression");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Snapshots);
        var args = new[]
        {
            "--headless", "--autoplay", "--seed", Text(Plan.Seed), "--data-dir", folder,
            SnapshotsOption, Snapshots, ToOption, Text(Plan.Last), "--levels", Text(Math.Max(1, Plan.Last * MaxProgressionTries)),
        };
        var child = RunChild(args, line =>
        {
            if (line.StartsWith("simulate snapshot level ", StringComparison.Ordinal))
            {
                progress?.LevelPrepared();
            }
        }, RunRuntime);
        if (child.ExitCode != 0)
        {
            return $"the progression failed (exit {child.ExitCode}): {child.ErrorText}";
        }

        for (var level = Plan.First; level <= Plan.Last; level++)
        {
            if (!Directory.Exists(Snapshot(level)))
            {
                return $"the active player did not reach level {level} while preparing the progression ({Plan.Last * MaxProgressionTries} levels played)";
            }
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

            var child = RunChild(args, runtime: RunRuntime);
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

    private static ChildOutput RunChild(IEnumerable<string> args, Action<string>? onLine = null, IReadOnlyDictionary<string, string>? runtime = null)
    {
        var info = AppChildProcess.StartInfo();
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in runtime ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the app could not be started");
        var stdout = ReadLines(child.StandardOutput, onLine);
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            return new ChildOutput(-1, Array.Empty<string>(), $"no end within {ChildTimeout.TotalMinutes} minutes");
        }

        child.WaitForExit();
        return new ChildOutput(child.ExitCode, stdout.Result.ToArray(), stderr.Result.Trim());
    }

    private static async Task<List<string>> ReadLines(StreamReader reader, Action<string>? onLine)
    {
        var lines = new List<string>();
        while (await reader.ReadLineAsync() is { } line)
        {
            line = line.Trim();
            if (line.Length > 0)
            {
                lines.Add(line);
                onLine?.Invoke(line);
            }
        }

        return lines;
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

    private sealed record ChildOutput(int ExitCode, string[] Lines, string ErrorText);
}
