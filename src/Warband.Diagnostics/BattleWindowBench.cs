using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Desktop;
using Warband.Engine.Data;
using Warband.Engine.Desktop.Bench;
using Warband.Engine.Rendering;
using Warband.Engine.Settings;

namespace Warband.Diagnostics;

/// <summary>
/// `bench battle --window`: the battle benchmark's stage drawn in a 540×960 window with no frame cap or vsync. Every
/// frame is one whole window frame (input, one physics step, update, drawing, present) of one fixed step of game
/// time, so the game-side work is the same as in the headless benchmark. After the warm-up frames it times the
/// measured frames and prints one line: `battle_window units=N frame_median_ms=x frame_p95_ms=y ...`.
/// </summary>
internal static class BattleWindowBench
{
    public const int WarmUpFrames = 100;
    public const int MeasuredFrames = 1000;

    /// <summary>Runs the benchmark; returns the exit code (1 with a plain message on stderr when no window opens).</summary>
    public static int Run(int units, string? screenshot, TextWriter stdout, TextWriter stderr)
    {
        if (!DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        SettingsStore.Install(new MemorySettingsStore());
        using var world = new World(1, new RealHostClock());
        world.RethrowExceptions = false;
        world.Screen.Resize(540, 960);
        if (!DesktopHost.TryOpen(world, new DesktopHostOptions { VSync = false, Icons = GameIcons.Load(world) }, out var host, out var error))
        {
            stderr.WriteLine("error: " + error);
            return 1;
        }

        using (host)
        {
            var stage = BattleBenchStage.Build(world, units);
            Dress(world);
            var frameDt = world.Clock.FixedDeltaTime;
            var marks = new PhaseMarks(world);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                host!.RunFrame(frameDt);
            }

            var frameTimes = new double[MeasuredFrames];
            var frameAllocs = new long[MeasuredFrames];
            var gen0 = GC.CollectionCount(0);
            var gen2 = GC.CollectionCount(2);
            var inRange = 0f;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host!.RunFrame(frameDt);
                frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frameAllocs[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (i == MeasuredFrames / 2)
                {
                    inRange = stage.InRange();
                }
            }

            if (screenshot != null)
            {
                host!.Screenshot(screenshot);
            }

            Array.Sort(frameAllocs);
            stderr.WriteLine(marks.Report());
            stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle_window detail: draw_calls={host!.Renderer.DrawCalls} triangles={host.Renderer.Triangles} in_range={inRange:F2} alive player={stage.Player.ActiveUnits.Count} enemy={stage.Enemy.ActiveUnits.Count} alloc_max={frameAllocs[^1]} gen0={GC.CollectionCount(0) - gen0} gen2={GC.CollectionCount(2) - gen2} frame_max_ms={frameTimes.Max():F3}"));
            stdout.WriteLine(Line(units, RenderBench.Percentile(frameTimes, 0.5), RenderBench.Percentile(frameTimes, 0.95), frameAllocs[MeasuredFrames / 2]));
        }

        return 0;
    }

    /// <summary>
    /// Gives the bench stage the first level's look: the meadow background (field and trees), a sun, the level's fog (pushed back as far as the camera is),
    /// and the game camera's field of view, placed so the whole battle fills the portrait view.
    /// </summary>
    private static void Dress(World world)
    {
        var background = Resources.Load<SceneObject>("Templates/Levels/Meadow") ?? throw new ContentException("Templates/Levels/Meadow not found");
        SceneObject.Instantiate(background);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-30f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0);
        sun.AddComponent<Light>();
        var settings = RenderSettings.Of(world);
        settings.Fog = true;
        settings.FogStart = 70f;
        settings.FogEnd = 170f;
        var camera = Camera.Main(world)!;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 46, -62);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 36f * MathF.PI / 180f, 0);
    }

    /// <summary>The line the benchmark prints.</summary>
    public static string Line(int units, double medianMs, double p95Ms, long allocPerFrame) => string.Create(CultureInfo.InvariantCulture,
        $"battle_window units={units} frame_median_ms={medianMs:F3} frame_p95_ms={p95Ms:F3} alloc_bytes_per_frame={allocPerFrame}");
}
