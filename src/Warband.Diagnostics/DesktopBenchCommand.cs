using System.CommandLine;
using Warband.Engine;
using Warband.Engine.Desktop;
using Warband.Engine.Desktop.Bench;

namespace Warband.Diagnostics;

/// <summary>
/// `bench render --units N --frames F`: opens the window with no frame cap, times the battle-like scene and
/// the bare instanced loop, and prints one line of figures.
/// </summary>
public sealed class DesktopBenchCommand
{
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<int> _units = new("--units") { Description = "Soldier-like figures a side.", DefaultValueFactory = _ => 250 };
    private readonly Option<int> _frames = new("--frames") { Description = "Frames timed in each loop.", DefaultValueFactory = _ => 300 };
    private readonly Command _render;

    private DesktopBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        _render = new Command("render", "Time drawing a battle of N figures a side against a bare instanced loop.") { _units, _frames };
        Command = new Command("bench", "Benchmarks that need the window.") { _render };
    }

    /// <summary>The `bench` command to add to the root command.</summary>
    public Command Command { get; }

    public static DesktopBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    /// <summary>True when the command line asked for a benchmark.</summary>
    public bool Matches(ParseResult parse) => parse.CommandResult.Command == _render || parse.CommandResult.Command == Command;

    /// <summary>Runs the asked benchmark; usage errors go through <paramref name="usage"/> (exit 2), no display exits 1.</summary>
    public int Run(ParseResult parse, Func<TextWriter, IEnumerable<string>, int> usage)
    {
        if (parse.CommandResult.Command != _render)
        {
            return usage(_stderr, new[] { "bench needs a benchmark name: render, battle, alloc or startup." });
        }

        var units = parse.GetValue(_units);
        var frames = parse.GetValue(_frames);
        if (units < 1 || frames < 1)
        {
            return usage(_stderr, new[] { "--units and --frames must be at least 1." });
        }

        if (!DisplayCheck.HasDisplay())
        {
            _stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        using var world = new World(0, new RealHostClock());
        var options = new DesktopHostOptions { VSync = false };
        if (!DesktopHost.TryOpen(world, options, out var host, out var error))
        {
            _stderr.WriteLine("error: " + error);
            return 1;
        }

        using (host)
        {
            RenderBenchScene.Build(world, units);
            var result = RenderBench.Run(host!, units, frames);
            _stdout.WriteLine(result.ToString());
            _stderr.WriteLine($"draw calls: scene {result.DrawCalls}, bare {result.BareDrawCalls}, triangles {host!.Renderer.Triangles}, allocated {result.AllocatedBytesPerFrame} B/frame, gen0 {result.Collections}");
        }

        return 0;
    }
}
