namespace Warband.Engine.Hosting;

/// <summary>
/// Runs a world without a window: each frame advances a fixed 1/60 s (host clock and engine clock alike)
/// as fast as the machine allows, through the very same frame loop the window uses.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly World _world;

    public HeadlessHost(World world) => _world = world;

    /// <summary>Runs until quit is asked for, a content error is raised, or <paramref name="maxFrames"/> frames ran (null: no limit). Returns the frames run.</summary>
    public int Run(int? maxFrames)
    {
        var frames = 0;
        while (!_world.Application.QuitRequested && (maxFrames == null || frames < maxFrames))
        {
            _world.AdvanceHostClock(FrameSeconds);
            _world.Tick(FrameSeconds);
            frames++;
            if (_world.FatalError != null)
            {
                _world.Application.Quit(1);
            }
        }

        return frames;
    }
}
