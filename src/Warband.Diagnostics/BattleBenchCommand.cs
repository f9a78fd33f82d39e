using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Core.Damagables;
using Brackwell.Modules.Utils.Extensions;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Engine.Settings;

namespace Warband.Diagnostics;

/// <summary>
/// `bench battle --units N`: a headless stage of N soldiers a side from the shipped templates, fighting; after 100
/// warm-up frames it times the next 1,000 frames (each one physics step) and the step inside them, and prints one line
/// of figures; then it times re-selecting the nearest enemy for every soldier of a 2×1000 stage with the grid index
/// and with the plain walk, and prints a second line. The timing lives here: the engine and the game read no clock
/// of their own. The step is timed from the last input system to the last physics-step system of the frame.
/// </summary>
public sealed class BattleBenchCommand
{
    private const int WarmUpFrames = 100;
    private const int MeasuredFrames = 1000;
    private const int TargetingUnits = 1000;
    private const int TargetingWarmUpRounds = 10;
    private const int TargetingRounds = 5;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<int> _units = new("--units") { Description = "Soldiers a side.", DefaultValueFactory = _ => 500 };
    private readonly Option<bool> _window = new("--window") { Description = "Draw the battle in a 540x960 window and time whole window frames instead." };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "With --window: save a PNG of the last measured frame to this path." };
    private readonly Option<int?> _soak = new("--soak") { Description = "With --window: run S seconds of a fight with deaths, both armies refilled, and count the garbage collections." };

    private BattleBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("battle", "Time a headless battle of N soldiers a side and the nearest-enemy choice.") { _units, _window, _screenshot, _soak };
    }

    /// <summary>The `battle` command to add under `bench`.</summary>
    public Command Command { get; }

    public static BattleBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse, Func<TextWriter, IEnumerable<string>, int> usage)
    {
        var units = parse.GetValue(_units);
        if (units < 1)
        {
            return usage(_stderr, new[] { "--units must be at least 1." });
        }

        var screenshot = parse.GetValue(_screenshot);
        var soak = parse.GetValue(_soak);
        if (soak is { } soakSeconds)
        {
            if (!parse.GetValue(_window) || soakSeconds < 1)
            {
                return usage(_stderr, new[] { "--soak needs --window and at least 1 second." });
            }

            return BattleSoakBench.Run(units, soakSeconds, _stdout, _stderr);
        }

        if (parse.GetValue(_window))
        {
            return BattleWindowBench.Run(units, screenshot, _stdout, _stderr);
        }

        if (screenshot != null)
        {
            return usage(_stderr, new[] { "--screenshot needs --window." });
        }

        // Each measurement starts from nothing: a saved enemy record of the battle would size the targeting stage's
        // enemy army, and the battle's bodies would stay in the team registries.
        SettingsStore.Install(new MemorySettingsStore());
        var battle = MeasureBattle(units);
        _stdout.WriteLine(battle);
        SettingsStore.Install(new MemorySettingsStore());
        _stdout.WriteLine(MeasureTargeting());
        return 0;
    }

    private string MeasureBattle(int units)
    {
        using var world = new World(seed: 1);
        world.RethrowExceptions = false;
        var stage = BattleBenchStage.Build(world, units);
        var frameDt = world.Clock.FixedDeltaTime;
        var stepWatch = new Stopwatch();
        long stepAllocStart = 0;
        var stepTimes = new double[MeasuredFrames];
        var stepAllocs = new long[MeasuredFrames];
        var frameTimes = new double[MeasuredFrames];
        var measuring = -1;
        Action beforeStep = () =>
        {
            stepAllocStart = GC.GetAllocatedBytesForCurrentThread();
            stepWatch.Restart();
        };
        Action afterStep = () =>
        {
            stepWatch.Stop();
            if (measuring >= 0)
            {
                stepTimes[measuring] = stepWatch.Elapsed.TotalMilliseconds;
                stepAllocs[measuring] = GC.GetAllocatedBytesForCurrentThread() - stepAllocStart;
            }
        };
        var marks = new PhaseMarks(world);
        world.AddSystem(FramePhase.Input, beforeStep, int.MaxValue);
        world.AddSystem(FramePhase.FixedStep, afterStep, int.MaxValue);

        for (var i = 0; i < WarmUpFrames; i++)
        {
            world.Run(1, frameDt);
        }

        var frameWatch = new Stopwatch();
        var inRange = 0f;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            measuring = i;
            frameWatch.Restart();
            world.Run(1, frameDt);
            frameWatch.Stop();
            frameTimes[i] = frameWatch.Elapsed.TotalMilliseconds;
            if (i == MeasuredFrames / 2)
            {
                inRange = stage.InRange();
            }
        }

        measuring = -1;
        var sortedAllocs = (long[])stepAllocs.Clone();
        Array.Sort(sortedAllocs);
        _stderr.WriteLine(marks.Report());
        _stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle detail: alive player={stage.Player.ActiveUnits.Count} enemy={stage.Enemy.ActiveUnits.Count} step_alloc_mean={stepAllocs.Average():F0} step_alloc_max={sortedAllocs[^1]} allocating_steps={stepAllocs.Count(a => a > 0)} frame_max_ms={frameTimes.Max():F3}"));
        var line = string.Create(CultureInfo.InvariantCulture,
            $"battle units={units} frame_median_ms={Percentile(frameTimes, 0.5):F3} frame_p95_ms={Percentile(frameTimes, 0.95):F3} step_median_ms={Percentile(stepTimes, 0.5):F3} in_range={inRange:F2} alloc_bytes_per_step={sortedAllocs[MeasuredFrames / 2]}");
        TearDown(world);
        return line;
    }

    /// <summary>Disables and destroys the bench's objects, so its bodies leave the team registries shared by all worlds.</summary>
    private static void TearDown(World world) => world.Scenes.Unload(world.Scenes.ActiveScene);

    private static string MeasureTargeting()
    {
        using var world = new World(seed: 2);
        world.RethrowExceptions = false;
        var stage = BattleBenchStage.Build(world, TargetingUnits);
        world.Run(1, world.Clock.FixedDeltaTime);
        var players = Bodies(stage.Player);
        var enemies = Bodies(stage.Enemy);
        var filter = new IterationFilter<Damageable>().Where(static body => body.IsAlive);
        var enemiesOfPlayers = Damageable.GetAllEnemysOfTeam(Damageable.Team.Player);
        var enemiesOfEnemies = Damageable.GetAllEnemysOfTeam(Damageable.Team.Enemy);
        var byIndex = new Damageable?[players.Count + enemies.Count];
        var byWalk = new Damageable?[byIndex.Length];
        var indexTimes = new double[TargetingRounds];
        var walkTimes = new double[TargetingRounds];
        var watch = new Stopwatch();

        // The first rounds run both ways unmeasured, so that both are measured as compiled code of the same tier (the
        // index is already warm from the battle, the walk is not).
        for (var round = -TargetingWarmUpRounds; round < TargetingRounds; round++)
        {
            watch.Restart();
            var playerIndex = new NearestBodyIndex(enemiesOfPlayers);
            var enemyIndex = new NearestBodyIndex(enemiesOfEnemies);
            playerIndex.Rebuild();
            enemyIndex.Rebuild();
            Select(players, enemies, byIndex, (body, isPlayer) => (isPlayer ? playerIndex : enemyIndex).Query(body.Transform.Position));
            watch.Stop();
            if (round >= 0)
            {
                indexTimes[round] = watch.Elapsed.TotalMilliseconds;
            }

            watch.Restart();
            Select(players, enemies, byWalk, (body, isPlayer) => FindClosedSelector.Walk(isPlayer ? enemiesOfPlayers : enemiesOfEnemies, body.Transform.Position, filter));
            watch.Stop();
            if (round >= 0)
            {
                walkTimes[round] = watch.Elapsed.TotalMilliseconds;
            }
        }

        var same = byIndex.AsSpan().SequenceEqual(byWalk);
        TearDown(world);
        return string.Create(CultureInfo.InvariantCulture,
            $"targeting units={TargetingUnits} index_ms={Percentile(indexTimes, 0.5):F3} walk_ms={Percentile(walkTimes, 0.5):F3} same={(same ? "true" : "false")}");
    }

    private static void Select(List<Damageable> players, List<Damageable> enemies, Damageable?[] results, Func<Damageable, bool, Damageable?> choose)
    {
        var i = 0;
        foreach (var body in players)
        {
            results[i++] = choose(body, true);
        }

        foreach (var body in enemies)
        {
            results[i++] = choose(body, false);
        }
    }

    private static List<Damageable> Bodies(Warband.Core.Army.ArmyBuilder army) => army.ActiveUnits.Select(u => u.Damageables!).ToList();

    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
