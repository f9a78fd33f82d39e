namespace Warband.Engine.Hosting;

/// <summary>
/// The one frame loop every host runs: frames go on until quit is asked for, the host asks to close, a content error
/// is raised (then the loop quits with code 1 after that frame) or the frame limit is reached. With fixed frame times
/// each frame advances the world's host clock by <see cref="FixedFrameSeconds"/> and ticks that much; otherwise the
/// frame time is the real time since the last frame read from the world's clock (the first frame counts
/// <see cref="FixedFrameSeconds"/>), clamped to <see cref="MaxFrameSeconds"/> so a stall does not become one huge step.
/// </summary>
public static class HostLoop
{
    public const double FixedFrameSeconds = 1.0 / 60.0;

    public const double MaxFrameSeconds = 0.1;

    /// <summary>Runs frames of <paramref name="host"/> over <paramref name="world"/> (<paramref name="maxFrames"/> null: no limit). Returns the frames run.</summary>
    public static int Run(World world, IHostFrame host, int? maxFrames, bool fixedFrameTime)
    {
        var frames = 0;
        var last = world.Clock.RealtimeSinceStartup;
        while (!world.Application.QuitRequested && (maxFrames == null || frames < maxFrames))
        {
            if (host.CloseRequested)
            {
                world.Application.Quit(0);
                break;
            }

            var delta = FixedFrameSeconds;
            if (fixedFrameTime)
            {
                world.AdvanceHostClock(delta);
            }
            else
            {
                var now = world.Clock.RealtimeSinceStartup;
                delta = frames == 0 ? FixedFrameSeconds : Math.Clamp(now - last, 0.0, MaxFrameSeconds);
                last = now;
            }

            host.RunFrame(delta);
            frames++;
            host.FrameEnded(frames);
            if (world.FatalError != null)
            {
                world.Application.Quit(1);
            }
        }

        return frames;
    }
}
