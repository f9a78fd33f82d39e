using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Desktop;
using Warband.Engine.Hosting;
using Warband.Engine.Settings;
using Warband.Engine.Timing;

namespace Warband.Diagnostics;

/// <summary>
/// The world a mode's bench command plays in: an in-memory settings store, a 540x960 screen and, with a window, a
/// desktop host without vsync. <see cref="Frame"/> runs one whole frame of the given game time (a window frame when
/// there is a host). Disposing closes the window and the world.
/// </summary>
public sealed class ModeBenchWorld : IDisposable
{
    private ModeBenchWorld(World world, DesktopHost? host)
    {
        World = world;
        Host = host;
        Frame = host != null ? host.RunFrame : world.Tick;
    }

    /// <summary>The bench's world.</summary>
    public World World { get; }

    /// <summary>The window host, or null when the bench runs headless.</summary>
    public DesktopHost? Host { get; }

    /// <summary>Runs one frame of the given seconds of game time.</summary>
    public Action<double> Frame { get; }

    /// <summary>
    /// Opens the bench's world, and its window when asked for; on failure (no display, a window that cannot open)
    /// writes the reason to <paramref name="stderr"/> and returns null.
    /// </summary>
    public static ModeBenchWorld? Open(bool window, TextWriter stderr)
    {
        if (window && !DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return null;
        }

        SettingsStore.Install(new MemorySettingsStore());
        var world = new World(1, window ? new RealHostClock() : new ManualHostClock());
        world.RethrowExceptions = false;
        world.Screen.Resize(540, 960);
        DesktopHost? host = null;
        if (window && !DesktopHost.TryOpen(world, new DesktopHostOptions { VSync = false, Icons = GameIcons.Load(world) }, out host, out var error))
        {
            stderr.WriteLine("error: " + error);
            world.Dispose();
            return null;
        }

        return new ModeBenchWorld(world, host);
    }

    /// <summary>The window's draw calls and triangles of the last frame, for a bench's detail line (0 headless).</summary>
    public string RenderDetail => FormattableString.Invariant($"draw_calls={Host?.Renderer.DrawCalls ?? 0} triangles={Host?.Renderer.Triangles ?? 0}");

    public void Dispose()
    {
        Host?.Dispose();
        World.Dispose();
    }
}
