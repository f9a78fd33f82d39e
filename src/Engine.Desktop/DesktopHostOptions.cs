using Warband.Engine.Rendering;

namespace Warband.Engine.Desktop;

/// <summary>How a window run goes: frame timing, frame cap, and the screenshots it writes.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Warband";

    /// <summary>Advance a fixed 1/60 s per frame instead of the measured real time (reproducible runs).</summary>
    public bool FixedDeltaTime { get; init; }

    /// <summary>Wait for the display's refresh between frames (off for benchmarks).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Write the last frame's render target here as PNG before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Write every Nth frame as DIR/frame-&lt;n&gt;.png (0: never).</summary>
    public int ScreenshotEvery { get; init; }

    public string? ScreenshotDirectory { get; init; }

    /// <summary>
    /// Feed the window's mouse into the engine's pointer (on by default). Off when something else drives the pointer
    /// through the input state (the built-in player), so the idle mouse does not release its presses elsewhere.
    /// </summary>
    public bool FeedMouse { get; init; } = true;

    /// <summary>
    /// The icons sprites of their names draw, rasterised once into the icon atlas when the window opens (none by
    /// default: sprites then draw as plain boxes). The game loads them from its content and hands them over.
    /// </summary>
    public IReadOnlyList<VectorIcon> Icons { get; init; } = Array.Empty<VectorIcon>();

    /// <summary>The window's own icon (title bar, task bar, window switcher), rasterised when the window opens; none keeps the desktop's default.</summary>
    public VectorIcon? WindowIcon { get; init; }
}
