using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// The world's UI service, created when the first canvas is enabled (or by <see cref="Of"/>). Each frame:
/// at <see cref="FramePhase.Input"/> it lays out what hit tests need (every screen canvas and every world canvas with
/// a raycast target) and delivers pointer events and keys to the UI (so handlers run before the frame's updates); at <see cref="FramePhase.AfterLateUpdate"/> (after tweens, late
/// updates and the camera rig) it lays out every canvas and rebuilds <see cref="DrawList"/> for the renderer.
/// Layout passes allocate nothing once buffers have grown (text re-lays its glyphs only when it changes).
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Order of the UI systems inside their phases: after other systems of the same phase.</summary>
    public const int SystemOrder = 1000;

    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<SceneObject, int> _canvasHosts = new();
    private readonly List<Canvas> _screenOrder = new();
    private Camera? _passCamera;
    private bool _passCameraFound;
    private readonly List<UiHit> _hits = new(256);
    private int _enableSerial;
    private float _reservedBottom;

    private UiSystem(World world)
    {
        World = world;
        Font = FontMetrics.Default;
        _mainSink = new LayoutSink(DrawList.ItemList, _hits);
        world.AddSystem(FramePhase.Input, RunInput, SystemOrder);
        world.AddSystem(FramePhase.AfterLateUpdate, RunLate, SystemOrder);
    }

    public World World { get; }

    /// <summary>What the renderer draws this frame, back to front; complete after the late pass (the input pass leaves out world canvases it skips).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The font metrics every text of this world is measured with (the default font unless replaced).</summary>
    public FontMetrics Font { get; set; }

    /// <summary>
    /// Screen pixels at the bottom of the screen kept by a canvas with <see cref="Canvas.ReserveBottom"/> as of the last
    /// layout pass (the largest such strip; 0 when none is enabled). The other screen canvases lay out above it.
    /// </summary>
    public float ReservedBottom => _reservedBottom;

    /// <summary>The named looks images wear (<see cref="Image.Look"/>); empty until the game sets its own.</summary>
    public UiStyle Style { get; set; } = new();

    /// <summary>Pointer travel in screen pixels after which a press on something draggable becomes a drag (which then no longer clicks).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The UI service of <paramref name="world"/>, created and hooked into its frame on first use.</summary>
    public static UiSystem Of(World world) => world.GetOrCreateService(w => new UiSystem(w));

    /// <summary>Lays out every enabled canvas now and rebuilds the draw list and the hit list.</summary>
    public void Layout() => LayoutAll(forHitsOnly: false);

    /// <summary>The topmost raycast-target graphic under a screen point, as of the last layout pass; null over no UI.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.ScreenRect.Contains(screenPoint) && (!hit.Clipped || hit.Clip.Contains(screenPoint)) && !hit.Graphic.IsDestroyed)
            {
                return hit.Graphic;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++_enableSerial;
            _canvases.Add(canvas);
            var host = canvas.SceneObject;
            _canvasHosts[host] = _canvasHosts.GetValueOrDefault(host) + 1;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            var host = canvas.SceneObject;
            var count = _canvasHosts.GetValueOrDefault(host) - 1;
            if (count > 0)
            {
                _canvasHosts[host] = count;
            }
            else
            {
                _canvasHosts.Remove(host);
            }
        }
    }

    /// <summary>
    /// True when an enabled canvas sits above <paramref name="canvas"/> (it is then laid out as part of that canvas).
    /// The objects holding enabled canvases are kept in a table, so the walk up reads no component lists.
    /// </summary>
    private bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (_canvasHosts.ContainsKey(t.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private void RunInput()
    {
        LayoutAll(forHitsOnly: true);
        ProcessPointer();
        ProcessKeys();
    }

    private void RunLate() => LayoutAll(forHitsOnly: false);

    private void ProcessKeys()
    {
        if (Selected is InputField { IsFocused: true } field && field.IsActiveAndEnabled)
        {
            try
            {
                field.ProcessInput(World.Input);
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                World.ReportException(e, field);
            }
        }
    }

    internal readonly record struct UiHit(Graphic Graphic, Rect ScreenRect, bool Clipped, Rect Clip);
}
