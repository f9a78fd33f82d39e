using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Warband.Boot;
using Warband.Modes;
using Warband.Modes.Workshop;

namespace Warband.Diagnostics;

/// <summary>
/// `bench workshop [--window]`: the shipped workshop mode, started as the app starts it, with every station running.
/// During the measured frames the camera moves to the next station every 100 frames, the cannon is re-aimed every 30
/// frames (each re-aim a new prediction; with the physics calculator on every other station round), balls are dropped
/// on the jelly and the can and the tray is shaken at each station change. Prints
/// `workshop[_window] frame_median_ms=x frame_p95_ms=y alloc_bytes_per_frame=z ...` (the frame's own thread, median).
/// With --window the frames are whole window frames in a 540x960 window without vsync or the game's frame cap; each
/// frame is 1/60 s of game time.
/// </summary>
public sealed class WorkshopBenchCommand
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<bool> _window = new("--window") { Description = "Draw the workshop in a 540x960 window and time whole window frames." };

    private WorkshopBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("workshop", "Time frames of the workshop with every station running.") { _window };
    }

    /// <summary>The `workshop` command to add under `bench`.</summary>
    public Command Command { get; }

    public static WorkshopBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse)
    {
        var window = parse.GetValue(_window);
        using var bench = ModeBenchWorld.Open(window, _stderr);
        if (bench == null)
        {
            return 1;
        }

        var data = Path.Combine(Path.GetTempPath(), "warband-workshop-bench-" + Guid.NewGuid().ToString("N"));
        Brackwell.Modules.Saving.Runtime.Data.SaveFolders.PersistentDataPath = data;
        try
        {
            return Measure(bench, window);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private int Measure(ModeBenchWorld run, bool window)
    {
        var world = run.World;
        var frame = run.Frame;
        GameModes.SetStartMode("Workshop");
        GameSetup.Start(world, GameSetup.HookAssemblies());
        for (var i = 0; i < 600 && world.FindFirst<WorkshopBench>() is not { CurrentIndex: >= 0 }; i++)
        {
            frame(1.0 / 60.0);
        }

        if (world.FindFirst<WorkshopBench>() is not { CurrentIndex: >= 0 } bench)
        {
            _stderr.WriteLine("error: the workshop did not start");
            return 1;
        }

        // The game caps its frames at the configured rate; the bench times what a frame costs, uncapped.
        world.Clock.TargetFrameRate = 0;
        var cannon = bench.Stations.OfType<CannonStation>().Single();
        var soft = bench.Stations.OfType<SoftBodiesStation>().Single();
        var tray = bench.Stations.OfType<TrayStation>().Single();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Drive(bench, cannon, soft, tray, i);
            frame(1.0 / 60.0);
        }

        var samples = new FrameSamples(MeasuredFrames);
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var index = WarmUpFrames + i;
            samples.Time(seconds =>
            {
                Drive(bench, cannon, soft, tray, index);
                frame(seconds);
            }, 1.0 / 60.0);
        }

        var name = window ? "workshop_window" : "workshop";
        _stdout.WriteLine(samples.Line(name) + string.Create(CultureInfo.InvariantCulture, $" stations={bench.Stations.Count}"));
        _stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} detail: alloc_max={samples.AllocMax} gen0={GC.CollectionCount(0) - gen0} frame_max_ms={samples.MaxMs:F3} cannon_worst_miss_m={cannon.WorstMiss:F3} {run.RenderDetail}"));
        return 0;
    }

    private static void Drive(WorkshopBench bench, CannonStation cannon, SoftBodiesStation soft, TrayStation tray, int frame)
    {
        if (frame % 100 == 0)
        {
            bench.Focus(frame / 100 % bench.Stations.Count, snap: true);
            soft.Press("Drop balls");
            tray.Press("Shake");
            if (frame / 100 % bench.Stations.Count == 0)
            {
                cannon.Press("Calculator");
            }
        }

        if (frame % 30 == 0)
        {
            var angle = frame * 0.05f;
            cannon.AimAt(new Vector3(MathF.Sin(angle) * 2.5f, 0f, 5f + MathF.Cos(angle) * 2.5f));
        }
    }
}
