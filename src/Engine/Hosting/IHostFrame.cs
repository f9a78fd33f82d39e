namespace Warband.Engine.Hosting;

/// <summary>
/// What a host does in one frame of <see cref="HostLoop"/>: a headless host only ticks the world; a window host also
/// reads the window's events and input before the tick and plays sound after it.
/// </summary>
public interface IHostFrame
{
    /// <summary>True when the host itself was asked to close (the window's close button); the loop then quits with code 0.</summary>
    bool CloseRequested { get; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>, which must include one <see cref="World.Tick"/>.</summary>
    void RunFrame(double deltaSeconds);

    /// <summary>Called after each frame with the count of frames run so far (1 after the first).</summary>
    void FrameEnded(int frames);
}
