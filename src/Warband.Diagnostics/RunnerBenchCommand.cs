using System.CommandLine;
using System.Globalization;
using Brackwell.Core.Runtime.Levels.Generators;
using Brackwell.Modules.Saving.Runtime;
using Warband.Boot;
using Warband.Modes;
using Warband.Modes.Runner;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Diagnostics;

/// <summary>
/// `bench runner [--window]`: the shipped runner mode, started as the app starts it, on its longest level with the
/// runner unhurt and running straight (no built-in player, whose own look-ahead would be timed too). After the
/// warm-up frames (by then every track piece has been laid once and left behind, so the track reuses its pieces) it
/// times the measured frames, each one frame of 1/60 s of game time, and prints
/// `runner[_window] frame_median_ms=x frame_p95_ms=y alloc_bytes_per_frame=z track_alloc_bytes=t pieces_placed=p
/// pieces_made=m ...`: the allocation of the frame's own thread (median), the bytes allocated by one more call of the
/// track's update per frame timed alone, the pieces laid during the measured frames and how many of them were new
/// instances rather than reused ones. With --window the frames are whole window frames in a
/// 540x960 window without vsync or the game's frame cap.
/// </summary>
public sealed class RunnerBenchCommand
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 1200;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<bool> _window = new("--window") { Description = "Draw the run in a 540x960 window and time whole window frames." };

    private RunnerBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("runner", "Time frames of the runner mode's longest level and the track's allocation.") { _window };
    }

    /// <summary>The `runner` command to add under `bench`.</summary>
    public Command Command { get; }

    public static RunnerBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse)
    {
        var window = parse.GetValue(_window);
        using var bench = ModeBenchWorld.Open(window, _stderr);
        if (bench == null)
        {
            return 1;
        }

        var world = bench.World;
        var frame = bench.Frame;
        SaveManager.Save(RunnerProgress.LevelKey, 2);
        GameModes.SetStartMode("Runner");
        GameSetup.Start(world, GameSetup.HookAssemblies());
        for (var i = 0; i < 600 && RunnerDriver.Instance is not { IsRunning: true }; i++)
        {
            frame(1.0 / 60.0);
        }

        if (RunnerDriver.Instance is not { IsRunning: true } driver || RunnerPlayer.Instance?.Damageable is not { } health)
        {
            _stderr.WriteLine("error: the runner did not start");
            return 1;
        }

        health.SetImmortal(true);

        // The game caps its frames at the configured rate; the bench times what a frame costs, uncapped.
        world.Clock.TargetFrameRate = 0;
        var generator = driver.Generator!;
        var trackBytes = 0L;
        var made = 0;
        var placed = 0;
        var measuring = false;
        var seen = new HashSet<GameElement>();
        generator.ElementPlaced += e =>
        {
            made += seen.Add(e) && measuring ? 1 : 0;
            placed += measuring ? 1 : 0;
        };
        foreach (var element in generator.ObjectsInGame)
        {
            seen.Add(element);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame(1.0 / 60.0);
        }

        measuring = true;
        made = 0;
        var pieces = generator.ObjectsInGame.Count;
        var samples = new FrameSamples(MeasuredFrames);
        for (var i = 0; i < MeasuredFrames && driver.IsRunning; i++)
        {
            samples.Time(frame, 1.0 / 60.0);
            var track = GC.GetAllocatedBytesForCurrentThread();
            generator.UpdateInfinity();
            trackBytes += GC.GetAllocatedBytesForCurrentThread() - track;
        }

        var name = window ? "runner_window" : "runner";
        _stdout.WriteLine(samples.Line(name) + string.Create(CultureInfo.InvariantCulture,
            $" track_alloc_bytes={trackBytes} pieces_placed={placed} pieces_made={made} pieces_on_track={pieces} distance={driver.Distance}"));
        _stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} detail: alloc_max={samples.AllocMax} frame_max_ms={samples.MaxMs:F3} {bench.RenderDetail}"));

        return 0;
    }
}
