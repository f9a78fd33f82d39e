namespace Warband.Engine.Hosting;

/// <summary>
/// Runs a world without a window: each frame advances a fixed 1/60 s (host clock and engine clock alike)
/// as fast as the machine allows, through the same <see cref="HostLoop"/> the window host runs.
/// </summary>
public sealed class HeadlessHost : IHostFrame
{
    public const double FrameSeconds = HostLoop.FixedFrameSeconds;

    private readonly World _world;

    public HeadlessHost(World world) => _world = world;

    /// <summary>A headless host is never asked to close; it stops on quit, a content error or the frame limit.</summary>
    public bool CloseRequested => false;

    /// <summary>Runs until quit is asked for, a content error is raised, or <paramref name="maxFrames"/> frames ran (null: no limit). Returns the frames run.</summary>
    public int Run(int? maxFrames) => HostLoop.Run(_world, this, maxFrames, fixedFrameTime: true);

    /// <summary>Ticks the world once.</summary>
    public void RunFrame(double deltaSeconds) => _world.Tick(deltaSeconds);

    void IHostFrame.FrameEnded(int frames)
    {
    }
}
