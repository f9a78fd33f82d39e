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
/// time, so the game-side work is the same as in the headless benchmark. The camera frames both whole armies at
/// every size. After the warm-up frames it alternates blocks: a block of battle frames, then a block of bare frames
/// drawing exactly the meshes the last battle frame found in view (frozen, one instanced draw per mesh and look, no
/// world tick or interface), so both loops share the same minutes of a loaded machine. It prints one line:
/// `battle_window units=N frame_median_ms=x frame_p95_ms=y alloc_bytes_per_frame=z bare_median_ms=b ratio=r
/// visible=<soldiers in view> triangles=<of a battle frame>`.
/// </summary>
internal static class BattleWindowBench
{
    public const int WarmUpFrames = 100;
    public const int MeasuredFrames = 1000;
    private const int BlockFrames = 100;

    // Untimed frames after switching loops: the battle's first frame after a bare block presents late.
    private const int SettleFrames = 3;
    private const float CameraPitchDegrees = 36f;

    /// <summary>
    /// A world on an in-memory settings store in a 540×960 window without vsync, for the battle's window benches;
    /// false, with a plain message on stderr and nothing left open, when no window can be opened.
    /// </summary>
    internal static bool TryOpenWindow(TextWriter stderr, out World world, out DesktopHost host)
    {
        world = null!;
        host = null!;
        if (!DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return false;
        }

        SettingsStore.Install(new MemorySettingsStore());
        var opened = new World(1, new RealHostClock());
        opened.RethrowExceptions = false;
        opened.Screen.Resize(540, 960);
        if (!DesktopHost.TryOpen(opened, new DesktopHostOptions { VSync = false, Icons = GameIcons.Load(opened) }, out var window, out var error))
        {
            opened.Dispose();
            stderr.WriteLine("error: " + error);
            return false;
        }

        world = opened;
        host = window!;
        return true;
    }

    /// <summary>Runs the benchmark; returns the exit code (1 with a plain message on stderr when no window opens).</summary>
    public static int Run(int units, string? screenshot, TextWriter stdout, TextWriter stderr)
    {
        if (!TryOpenWindow(stderr, out var world, out var host))
        {
            return 1;
        }

        using (world)
        using (host)
        {
            var stage = BattleBenchStage.Build(world, units);
            Dress(world, stage);
            var soldiers = Soldiers(stage);
            var frameDt = world.Clock.FixedDeltaTime;
            var marks = new PhaseMarks(world);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                host!.RunFrame(frameDt);
            }

            var frameTimes = new double[MeasuredFrames];
            var frameAllocs = new long[MeasuredFrames];
            var bareTimes = new double[MeasuredFrames];
            var gen0 = GC.CollectionCount(0);
            var gen2 = GC.CollectionCount(2);
            var inRange = 0f;
            var visible = 0;
            var triangles = 0;
            var bareTriangles = 0;
            for (var block = 0; block < MeasuredFrames / BlockFrames; block++)
            {
                for (var i = 0; i < SettleFrames; i++)
                {
                    host!.RunFrame(frameDt);
                }

                for (var j = 0; j < BlockFrames; j++)
                {
                    var i = block * BlockFrames + j;
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host!.RunFrame(frameDt);
                    frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    frameAllocs[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
                    if (i == MeasuredFrames / 2)
                    {
                        inRange = stage.InRange();
                        visible = InView(host.Renderer.Context.Visibility.Visible, soldiers);
                        triangles = host.Renderer.Triangles;
                    }
                }

                var bare = new BareRenderLoop(host!, visibleOnly: true);
                bareTriangles = bare.Triangles;
                for (var i = 0; i < SettleFrames; i++)
                {
                    bare.Frame();
                }

                for (var j = 0; j < BlockFrames; j++)
                {
                    var start = Stopwatch.GetTimestamp();
                    bare.Frame();
                    bareTimes[block * BlockFrames + j] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            if (screenshot != null)
            {
                host!.Screenshot(screenshot);
            }

            Array.Sort(frameAllocs);
            stderr.WriteLine(marks.Report());
            stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle_window detail: draw_calls={host!.Renderer.DrawCalls} triangles={host.Renderer.Triangles} bare_triangles={bareTriangles} soldiers={soldiers.Count} in_range={inRange:F2} alive player={stage.Player.ActiveUnits.Count} enemy={stage.Enemy.ActiveUnits.Count} alloc_max={frameAllocs[^1]} gen0={GC.CollectionCount(0) - gen0} gen2={GC.CollectionCount(2) - gen2} frame_max_ms={frameTimes.Max():F3}"));
            var median = RenderBench.Percentile(frameTimes, 0.5);
            var bareMedian = RenderBench.Percentile(bareTimes, 0.5);
            stdout.WriteLine(Line(units, median, RenderBench.Percentile(frameTimes, 0.95), frameAllocs[MeasuredFrames / 2])
                + FloorFields(bareMedian, bareMedian > 0 ? median / bareMedian : 0, visible, triangles));
        }

        return 0;
    }

    /// <summary>
    /// Gives the bench stage the first level's look: the meadow background (field and trees), a sun, the level's fog (pushed back as far as the camera is),
    /// and the game camera's field of view, placed so both whole armies fill the portrait view.
    /// </summary>
    internal static void Dress(World world, BattleBenchStage stage)
    {
        var background = Resources.Load<SceneObject>("Templates/Levels/Meadow") ?? throw new ContentException("Templates/Levels/Meadow not found");
        SceneObject.Instantiate(background);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-30f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0);
        sun.AddComponent<Light>();
        var camera = Camera.Main(world)!;
        camera.FieldOfView = 50f;
        var (min, max) = ArmyBounds(stage);
        var pitch = CameraPitchDegrees * MathF.PI / 180f;
        var position = FramingPosition(min, max, pitch, camera.FieldOfView, world.Screen.Aspect, out var farthest);
        camera.Transform.Position = position;
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, pitch, 0);
        var settings = RenderSettings.Of(world);
        settings.Fog = true;
        settings.FogStart = MathF.Max(70f, farthest);
        settings.FogEnd = settings.FogStart + 100f;
    }

    /// <summary>The box around every soldier of both armies, from the ground to head height, with a margin.</summary>
    private static (Vector3 Min, Vector3 Max) ArmyBounds(BattleBenchStage stage)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var unit in stage.Player.ActiveUnits.Concat(stage.Enemy.ActiveUnits))
        {
            var p = unit.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var margin = new Vector3(2f, 0f, 2f);
        return (new Vector3(min.X, 0f, min.Z) - margin, new Vector3(max.X, 2.2f, max.Z) + margin);
    }

    /// <summary>
    /// The nearest camera position, looking along the given pitch at the box's centre, from which every corner of the
    /// box is inside the view; <paramref name="farthest"/> is then the distance to the farthest corner.
    /// </summary>
    private static Vector3 FramingPosition(Vector3 min, Vector3 max, float pitch, float fieldOfView, float aspect, out float farthest)
    {
        var centre = (min + max) * 0.5f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, 0.3f, 1000f);
        var distance = 5f;
        while (true)
        {
            var eye = centre - forward * distance;
            var view = Matrix4x4.CreateLookAt(eye, centre, Vector3.UnitY) * projection;
            var inside = true;
            farthest = 0f;
            for (var corner = 0; corner < 8 && inside; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var clip = Vector4.Transform(new Vector4(point, 1f), view);
                inside = clip.W > 0f && MathF.Abs(clip.X / clip.W) <= 0.95f && MathF.Abs(clip.Y / clip.W) <= 0.95f;
                farthest = MathF.Max(farthest, Vector3.Distance(eye, point));
            }

            if (inside || distance > 900f)
            {
                return eye;
            }

            distance *= 1.02f;
        }
    }

    /// <summary>Each soldier's mesh renderers, found once before the measurement.</summary>
    private static List<MeshRenderer[]> Soldiers(BattleBenchStage stage)
    {
        var soldiers = new List<MeshRenderer[]>();
        foreach (var unit in stage.Player.ActiveUnits.Concat(stage.Enemy.ActiveUnits))
        {
            soldiers.Add(unit.SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray());
        }

        return soldiers;
    }

    /// <summary>Soldiers with at least one mesh the last frame drew.</summary>
    private static int InView(IReadOnlyCollection<MeshRenderer> visible, List<MeshRenderer[]> soldiers)
    {
        var set = visible as ISet<MeshRenderer> ?? new HashSet<MeshRenderer>(visible);
        var count = 0;
        foreach (var renderers in soldiers)
        {
            foreach (var renderer in renderers)
            {
                if (set.Contains(renderer))
                {
                    count++;
                    break;
                }
            }
        }

        return count;
    }

    /// <summary>The line the benchmark prints.</summary>
    public static string Line(int units, double medianMs, double p95Ms, long allocPerFrame) => string.Create(CultureInfo.InvariantCulture,
        $"battle_window units={units} frame_median_ms={medianMs:F3} frame_p95_ms={p95Ms:F3} alloc_bytes_per_frame={allocPerFrame}");

    /// <summary>The floor's fields that follow <see cref="Line"/> on the same line.</summary>
    public static string FloorFields(double bareMedianMs, double ratio, int visible, int triangles) => string.Create(CultureInfo.InvariantCulture,
        $" bare_median_ms={bareMedianMs:F3} ratio={ratio:F2} visible={visible} triangles={triangles}");
}
