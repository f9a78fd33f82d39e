using System.Numerics;
using Raylib_cs;
using Warband.Engine.Audio;
using Warband.Engine.Desktop.Audio;
using Warband.Engine.Desktop.Icons;
using Warband.Engine.Desktop.Input;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Desktop.Text;
using Warband.Engine.Desktop.Ui;
using Warband.Engine.Hosting;

namespace Warband.Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window: the render target has the world's screen size and is letterboxed into
/// a resizable window titled "Warband"; F11 toggles borderless fullscreen; Esc is left to the game. Each
/// frame feeds the input state, ticks the world (measured real time, or a fixed 1/60 s), and at the render
/// phase first presents the previous frame's picture, then draws this frame's and flushes it to the driver;
/// then it plays sound. The window thus shows a frame one frame late, and the driver rasterises a frame while
/// the next one is simulated (a software driver does that work on its own threads). When the run ends the last
/// frame is presented too. Closing the window quits cleanly. Everything runs on the thread that opened the window.
/// </summary>
public sealed class DesktopHost : IHostFrame, IDisposable
{
    public const double FixedFrameSeconds = HostLoop.FixedFrameSeconds;

    private readonly World _world;
    private readonly DesktopHostOptions _options;
    private readonly RaylibAudioOutput _audio;
    private readonly Action _render;
    private int _targetFrameRate = int.MinValue;
    private bool _focused = true;
    private bool _framePending;
    private bool _vsyncPaused;
    private Letterbox _letterbox;

    private DesktopHost(World world, DesktopHostOptions options)
    {
        _world = world;
        _options = options;
        Renderer = new WorldRenderer(world);
        Text = new TextRenderer(world.Log, Warband.Engine.Ui.FontMetrics.Default.SourcePath);
        Icons = new IconAtlas(options.Icons);
        Ui = new UiDrawer(Text, Icons);
        Renderer.ScreenDrawers.Add(Ui);
        DebugText = new DebugTextDrawer(Text);
        Renderer.ScreenDrawers.Add(DebugText);
        _audio = new RaylibAudioOutput(world.Log);
        world.SetService<IAudioOutput>(_audio);
        _render = RenderFrame;
        world.AddSystem(FramePhase.Render, _render, order: 1000);
    }

    public WorldRenderer Renderer { get; }

    public TextRenderer Text { get; }

    /// <summary>The icons handed over in the options, rasterised when the window opened.</summary>
    public IconAtlas Icons { get; }

    /// <summary>Draws the UI toolkit's draw list after the world.</summary>
    public UiDrawer Ui { get; }

    public DebugTextDrawer DebugText { get; }

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool IsFocused => _focused;

    /// <summary>Raised on the window thread, between frames, when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Opens the window for <paramref name="world"/>; false with a plain <paramref name="error"/> when no
    /// window can be opened (no display, no OpenGL 3.3).
    /// </summary>
    public static bool TryOpen(World world, DesktopHostOptions options, out DesktopHost? host, out string? error)
    {
        host = null;
        if (!DisplayProbe.CanOpenWindow(out var probe, out var reason))
        {
            error = reason;
            return false;
        }

        using var held = probe;

        error = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no display or no OpenGL 3.3 driver).";
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.WindowIcon != null)
        {
            SetWindowIcon(options.WindowIcon);
        }

        FitToMonitor(width, height);
        try
        {
            host = new DesktopHost(world, options);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            error = e.Message;
            return false;
        }
    }

    /// <summary>The size of the window icon handed to the desktop, which scales it to its own sizes.</summary>
    public const int WindowIconSize = 64;

    // The desktop copies the pixels when the icon is set, so they need to live only for the call.
    private static unsafe void SetWindowIcon(Warband.Engine.Rendering.VectorIcon icon)
    {
        var pixels = IconImage.Pixels(icon, WindowIconSize);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = WindowIconSize,
                Height = WindowIconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>
    /// Runs frames through <see cref="HostLoop"/> until quit is asked for, the window is closed, a content error is
    /// raised, or <paramref name="maxFrames"/> frames ran; then shows the last frame and writes the asked screenshot.
    /// Returns the frames run.
    /// </summary>
    public int Run(int? maxFrames)
    {
        var frames = HostLoop.Run(_world, this, maxFrames, _options.FixedDeltaTime);
        PresentPending();
        if (_options.ScreenshotPath != null)
        {
            Screenshot(_options.ScreenshotPath);
        }

        return frames;
    }

    /// <summary>True once the window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Writes every Nth frame of a screenshot series.</summary>
    public void FrameEnded(int frames)
    {
        if (_options.ScreenshotEvery > 0 && _options.ScreenshotDirectory != null && frames % _options.ScreenshotEvery == 0)
        {
            Screenshot(ScreenshotWriter.SeriesPath(_options.ScreenshotDirectory, frames));
        }
    }

    /// <summary>One frame: window events, input, the world's tick (which presents the previous frame and draws this one), sound.</summary>
    public void RunFrame(double deltaSeconds)
    {
        ApplyFrameRate();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }

        _letterbox = CurrentLetterbox();
        InputFeeder.Feed(_world.Input, _letterbox, _options.FeedMouse);
        _world.Tick(deltaSeconds);
        _audio.Update();
    }

    /// <summary>Presents the frame drawn last if it has not been shown yet.</summary>
    public void PresentPending()
    {
        if (_framePending)
        {
            _framePending = false;
            Present(_letterbox);
        }
    }

    /// <summary>The letterbox of the render target in the window as it is now.</summary>
    public Letterbox CurrentLetterbox() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Renderer.Width, Renderer.Height);

    /// <summary>The first screenshot that could not be written, with the reason ("path: reason"), or null.</summary>
    public string? ScreenshotFailure { get; private set; }

    /// <summary>Writes the render target as it is now to a PNG file; logs (not throws) a failure and keeps the first in <see cref="ScreenshotFailure"/>.</summary>
    public void Screenshot(string path)
    {
        string? reason = null;
        try
        {
            if (!ScreenshotWriter.Write(Renderer.Target, path))
            {
                reason = "the image could not be encoded or written";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
        }

        if (reason != null)
        {
            _world.Log.Error($"could not write the screenshot {path}: {reason}");
            ScreenshotFailure ??= $"{path}: {reason}";
        }
    }

    /// <summary>Shows the render target letterboxed in the window and swaps buffers (window thread).</summary>
    public void Present(Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var texture = Renderer.Target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private void RenderFrame()
    {
        PresentPending();
        Renderer.Render();
        GlFlush.Now();
        _framePending = true;
    }

    /// <summary>
    /// The engine's target frame rate becomes raylib's frame cap, except while a scene loads asynchronously: then frames
    /// run uncapped and without waiting for the display, so a loading screen takes as long as its build steps and not a
    /// display refresh per step.
    /// </summary>
    private void ApplyFrameRate()
    {
        var loading = _world.Scenes.HasLoadsInProgress;
        var wanted = loading ? 0 : _world.Clock.TargetFrameRate;
        if (wanted != _targetFrameRate)
        {
            _targetFrameRate = wanted;
            Raylib.SetTargetFPS(Math.Max(0, wanted));
        }

        if (_options.VSync && loading != _vsyncPaused)
        {
            _vsyncPaused = loading;
            if (loading)
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var maxWidth = Raylib.GetMonitorWidth(monitor) * 0.9f;
        var maxHeight = Raylib.GetMonitorHeight(monitor) * 0.9f;
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight))
        {
            return;
        }

        var scale = MathF.Min(maxWidth / width, maxHeight / height);
        Raylib.SetWindowSize((int)(width * scale), (int)(height * scale));
    }

    public void Dispose()
    {
        _world.RemoveSystem(FramePhase.Render, _render);
        if (ReferenceEquals(_world.GetService<IAudioOutput>(), _audio))
        {
            _world.SetService<IAudioOutput>(new NullAudioOutput());
        }

        _audio.Dispose();
        Icons.Dispose();
        Text.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
