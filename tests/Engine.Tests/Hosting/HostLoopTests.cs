/*
 * Exercises HostLoop.Run, which drives an IHostFrame frame by frame and returns how many frames
 * ran. Each test but the last passes in a FakeHost that records the delta of each frame and the
 * number given to FrameEnded, and uses its OnFrame hook to move the clock, ask for a close, raise
 * an error or quit in the middle of a run. A ManualHostClock stands still unless advanced, so the
 * expected times are exact. The last test runs HeadlessHost and checks that it advances the world
 * and the clock in the same way.
 */
using Warband.Engine.Hosting;
using Warband.Engine.Timing;

namespace Warband.Engine.Tests.Hosting;

public class HostLoopTests
{
    [Fact]
    public void Fixed_frames_advance_the_host_clock_with_every_frame_and_stop_at_the_limit()
    {
        var clock = new ManualHostClock(new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        using var world = new World(1, clock);
        world.Scenes.LoadEmpty("Test");
        var host = new FakeHost(world);

        var frames = HostLoop.Run(world, host, maxFrames: 6, fixedFrameTime: true);

        Assert.Equal(6, frames);
        Assert.Equal(Enumerable.Repeat(HostLoop.FixedFrameSeconds, 6), host.Deltas);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, host.Ended);
        Assert.Equal(6 * HostLoop.FixedFrameSeconds, clock.RealtimeSeconds, 9);
        // Six fixed frames make 100 ms, so one frame is 1/60 s; two decimals leave room for
        // DateTime rounding to whole ticks.
        Assert.Equal(100.0, (clock.UtcNow - new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc)).TotalMilliseconds, 2);
        Assert.False(world.Application.QuitRequested);
    }

    /// <summary>
    /// A frame of 0.02 s passes through unchanged, while one of 0.5 s is cut to MaxFrameSeconds.
    /// </summary>
    [Theory]
    [InlineData(0.02, 0.02)]
    [InlineData(0.5, HostLoop.MaxFrameSeconds)]
    public void Measured_frames_take_the_real_time_since_the_last_frame_clamped(double realSecondsPerFrame, double expected)
    {
        var clock = new ManualHostClock();
        using var world = new World(1, clock);
        world.Scenes.LoadEmpty("Test");
        // The clock moves after the frame's delta has been recorded, so the time spent in one
        // frame shows up in the delta of the next.
        var host = new FakeHost(world) { OnFrame = () => clock.Advance(realSecondsPerFrame) };

        HostLoop.Run(world, host, maxFrames: 3, fixedFrameTime: false);

        // The first frame has no previous one to measure from.
        Assert.Equal(HostLoop.FixedFrameSeconds, host.Deltas[0]);
        Assert.Equal(expected, host.Deltas[1], 9);
        Assert.Equal(expected, host.Deltas[2], 9);
    }

    [Fact]
    public void A_host_asked_to_close_quits_with_code_0_before_the_next_frame()
    {
        using var world = new World(1, new ManualHostClock());
        world.Scenes.LoadEmpty("Test");
        var host = new FakeHost(world);
        // The flag goes up during the second frame, and the loop sees it before starting a third,
        // hence two frames.
        host.OnFrame = () => host.CloseRequested = host.Deltas.Count == 2;

        var frames = HostLoop.Run(world, host, maxFrames: null, fixedFrameTime: true);

        Assert.Equal(2, frames);
        Assert.True(world.Application.QuitRequested);
        Assert.Equal(0, world.Application.ExitCode);
    }

    [Fact]
    public void A_content_error_ends_the_run_after_its_frame_with_code_1()
    {
        using var world = new World(1, new ManualHostClock());
        world.Scenes.LoadEmpty("Test");
        var host = new FakeHost(world);
        host.OnFrame = () =>
        {
            if (host.Deltas.Count == 3)
            {
                // Guard keeps the exception from leaving the run: frame 3 still gets its
                // FrameEnded call, and the error shows only as exit code 1.
                world.Guard(() => throw new ContentException("broken asset"), null);
            }
        };

        var frames = HostLoop.Run(world, host, maxFrames: 100, fixedFrameTime: true);

        Assert.Equal(3, frames);
        Assert.Equal(new[] { 1, 2, 3 }, host.Ended);
        Assert.Equal(1, world.Application.ExitCode);
    }

    [Fact]
    public void A_quit_asked_by_the_game_ends_the_run_after_that_frame()
    {
        using var world = new World(1, new ManualHostClock());
        world.Scenes.LoadEmpty("Test");
        var host = new FakeHost(world);
        host.OnFrame = () =>
        {
            if (host.Deltas.Count == 4)
            {
                world.Application.Quit(3);
            }
        };

        Assert.Equal(4, HostLoop.Run(world, host, maxFrames: null, fixedFrameTime: true));
        Assert.Equal(3, world.Application.ExitCode);
    }

    [Fact]
    public void The_headless_host_ticks_the_world_through_the_shared_loop()
    {
        var clock = new ManualHostClock();
        using var world = new World(1, clock);
        world.Scenes.LoadEmpty("Test");

        var frames = new HeadlessHost(world).Run(30);

        Assert.Equal(30, frames);
        Assert.Equal(30, world.Clock.FrameCount);
        Assert.Equal(0.5, clock.RealtimeSeconds, 9);
    }

    private sealed class FakeHost(World world) : IHostFrame
    {
        public List<double> Deltas { get; } = new();

        public List<int> Ended { get; } = new();

        public Action? OnFrame { get; set; }

        public bool CloseRequested { get; set; }

        public void RunFrame(double deltaSeconds)
        {
            // Recording comes before the hook runs, so inside OnFrame the count of Deltas is the
            // 1-based number of the current frame.
            Deltas.Add(deltaSeconds);
            world.Tick(deltaSeconds);
            OnFrame?.Invoke();
        }

        public void FrameEnded(int frames) => Ended.Add(frames);
    }
}
