using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Core.Damagables;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;

namespace Warband.Diagnostics;

/// <summary>
/// `bench alloc --units N --warmup S --seconds S`: a headless stage of N soldiers a side from the shipped templates with
/// their own health, and the game's sound system, so hits, deaths and sinking bodies happen. After the warm-up it runs
/// the measured game seconds one physics step a frame and records, per frame, the managed bytes allocated (by every
/// thread) and the events of the frame: hits, deaths, sinkings started, bodies back in their pools, one-shot sounds
/// started and ended. Both armies are topped up again from their pools every frame (`--refill`, on by default), so the
/// fight with its deaths goes on for the whole measurement. Frames without events must allocate nothing; the bytes of
/// frames with events are shared out per event kind. Prints one line of figures.
/// </summary>
public sealed class AllocBenchCommand
{
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<int> _units = new("--units") { Description = "Soldiers a side.", DefaultValueFactory = _ => 250 };
    private readonly Option<int> _warmUp = new("--warmup") { Description = "Game seconds run before measuring.", DefaultValueFactory = _ => 10 };
    private readonly Option<int> _seconds = new("--seconds") { Description = "Game seconds measured.", DefaultValueFactory = _ => 30 };
    private readonly Option<bool> _refill = new("--refill") { Description = "Top both armies up from their pools every frame.", DefaultValueFactory = _ => true };

    private AllocBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("alloc", "Track allocations of a headless battle of N soldiers a side with hits and deaths.") { _units, _warmUp, _seconds, _refill };
    }

    /// <summary>The `alloc` command to add under `bench`.</summary>
    public Command Command { get; }

    public static AllocBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse, Func<TextWriter, IEnumerable<string>, int> usage)
    {
        var units = parse.GetValue(_units);
        var warmUp = parse.GetValue(_warmUp);
        var seconds = parse.GetValue(_seconds);
        var refill = parse.GetValue(_refill);
        if (units < 1 || warmUp < 0 || seconds < 1)
        {
            return usage(_stderr, new[] { "--units and --seconds must be at least 1, --warmup at least 0." });
        }

        SettingsStore.Install(new MemorySettingsStore());
        using var world = new World(seed: 1);
        world.RethrowExceptions = false;
        var stage = BattleBenchStage.Build(world, units, templateHealth: true);
        var sound = Resources.Load<SceneObject>("Templates/Sound/SoundSystem") ?? throw new ContentException("Templates/Sound/SoundSystem not found");
        SceneObject.Instantiate(sound);
        var watcher = new BattleEventWatcher(stage, world.Scenes.ActiveScene);
        var step = world.Clock.FixedDeltaTime;
        var warmUpFrames = (int)Math.Round(warmUp / step);
        for (var i = 0; i < warmUpFrames; i++)
        {
            if (refill)
            {
                stage.Refill();
            }

            world.Run(1, step);
        }

        var frames = (int)Math.Round(seconds / step);
        var samples = new AllocSample[frames];
        watcher.Reset();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var beforeThread = GC.GetAllocatedBytesForCurrentThread();
            if (refill)
            {
                stage.Refill();
            }

            world.Run(1, step);
            var thread = GC.GetAllocatedBytesForCurrentThread() - beforeThread;
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            samples[i] = watcher.Take(allocated, thread);
        }

        wall.Stop();
        var report = AllocReport.From(samples, seconds, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        _stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"alloc detail: alive player={stage.Player.ActiveUnits.Count} enemy={stage.Enemy.ActiveUnits.Count} wall_s={wall.Elapsed.TotalSeconds:F1} {report.Detail()}"));
        _stdout.WriteLine(report.Line(units, warmUp, seconds, Process.GetCurrentProcess().PeakWorkingSet64));
        return 0;
    }
}
