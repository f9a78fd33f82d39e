using System.Diagnostics;
using System.Globalization;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Desktop;
using Warband.Engine.Desktop.Bench;
using Warband.Engine.Settings;

namespace Warband.Diagnostics;

/// <summary>
/// `bench battle --window --soak S`: the battle bench's stage in the 540×960 window with the soldiers' own health and
/// the game's sound system, so soldiers are hit, die, sink and go back to their pools; both armies are topped up from
/// their pools every frame, so the fight goes on. After a warm-up minute of game time it runs S seconds of whole window
/// frames (one physics step each, no frame cap) and counts the garbage collections of each generation in them. It
/// prints one line: `battle_soak units=N seconds=S frames=F frame_median_ms=x frame_p95_ms=y gen0=a gen1=b gen2=c
/// bytes_per_frame=z refilled=r` (the bytes are every thread's over the measured frames, divided by F).
/// </summary>
internal static class BattleSoakBench
{
    private const double WarmUpSeconds = 60;

    /// <summary>Runs the soak; returns the exit code (1 with a plain message on stderr when no window opens).</summary>
    public static int Run(int units, int seconds, TextWriter stdout, TextWriter stderr)
    {
        if (!BattleWindowBench.TryOpenWindow(stderr, out var world, out var host))
        {
            return 1;
        }

        using (world)
        using (host)
        {
            var stage = BattleBenchStage.Build(world, units, templateHealth: true);
            var sound = Resources.Load<SceneObject>("Templates/Sound/SoundSystem") ?? throw new ContentException("Templates/Sound/SoundSystem not found");
            SceneObject.Instantiate(sound);
            BattleWindowBench.Dress(world, stage);
            var frameDt = world.Clock.FixedDeltaTime;
            var warmUp = (int)Math.Round(WarmUpSeconds / frameDt);
            for (var i = 0; i < warmUp; i++)
            {
                stage.Refill();
                host!.RunFrame(frameDt);
            }

            var frames = (int)Math.Round(seconds / frameDt);
            var times = new double[frames];
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var bytes = GC.GetTotalAllocatedBytes(precise: true);
            var refilled = stage.Refilled;
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                stage.Refill();
                host!.RunFrame(frameDt);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle_soak units={units} seconds={seconds} frames={frames} frame_median_ms={RenderBench.Percentile(times, 0.5):F3} frame_p95_ms={RenderBench.Percentile(times, 0.95):F3} gen0={GC.CollectionCount(0) - gen0} gen1={GC.CollectionCount(1) - gen1} gen2={GC.CollectionCount(2) - gen2} bytes_per_frame={bytes / (double)frames:F1} refilled={stage.Refilled - refilled}"));
        }

        return 0;
    }
}
