/*
 * Runs a row of stations as one screen: it collects them from its child objects, tracks which is
 * current, and passes keys and pointer rays to that one alone. OnStart gathers the stations,
 * builds the UI and then focuses the first, an order that matters because Focus writes to the
 * labels. Focus is the single route for changing station, shared by keys, arrow buttons and
 * outside callers. OnUpdate handles input and the status text, while OnLateUpdate eases the camera
 * towards whatever Focus selected.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: the workshop's bench. Its child stations stand in a row; the camera shows one at a time (Left and Right,
/// or the arrow buttons, move along the bench) with its label, legend and buttons on screen, and the pointer goes to
/// the station in view unless it is on the UI. Every station keeps running while another is in view.
/// </summary>
public sealed class WorkshopBench : Component
{
    private readonly List<WorkshopStation> _stations = new();
    private readonly List<SceneObject> _buttonObjects = new();
    private Text? _title;
    private Text? _legend;
    private Text? _status;
    private SceneObject? _buttonBar;
    private Camera? _camera;
    /// <summary>
    /// Stays -1 until the first Focus, and on a bench without stations; Current is null for as long
    /// as it does.
    /// </summary>
    private int _current = -1;
    /// <summary>
    /// True from a press that began off the UI until its release. Held and release calls depend on
    /// it, so a drag that starts on a button never reaches the station.
    /// </summary>
    private bool _pressedOnWorld;

    public IReadOnlyList<WorkshopStation> Stations => _stations;

    public int CurrentIndex => _current;

    public WorkshopStation? Current => _current >= 0 && _current < _stations.Count ? _stations[_current] : null;

    /// <summary>The main camera of the workshop.</summary>
    public Camera? Camera => _camera ??= Camera.Main(World);

    /// <summary>Brings station <paramref name="index"/> into view (the camera moves there at once when <paramref name="snap"/>).</summary>
    public void Focus(int index, bool snap = false)
    {
        if (_stations.Count == 0)
        {
            return;
        }

        // The outgoing station is told before the index changes. Focusing the station already in
        // view therefore sends it false and then true.
        Current?.InView(false);
        // Wraps at both ends. The added count is needed because C# keeps the sign of a negative
        // remainder: with 5 stations, index -1 gives (-1 + 5) % 5 = 4, the last one, and index 5
        // gives 0.
        _current = (index % _stations.Count + _stations.Count) % _stations.Count;
        var station = _stations[_current];
        station.InView(true);
        _title!.Content = (_current + 1) + "/" + _stations.Count + "  " + station.Title;
        _legend!.Content = station.Legend;
        RebuildButtons(station);
        // Without snap the camera is left where it is, and OnLateUpdate brings it over during the
        // following frames.
        if (snap && Camera != null)
        {
            PlaceCamera(1f);
        }
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin lower left).</summary>
    public Ray RayAt(Vector2 screenPoint) => Camera!.ScreenPointToRay(screenPoint);

    /// <summary>The screen point of a world point.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected override void OnStart()
    {
        // Child order becomes bench order. Only direct children are looked at, and those without a
        // station component are passed over.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<WorkshopStation>() is { } station)
            {
                _stations.Add(station);
            }
        }

        BuildUi();
        Focus(0, snap: true);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D))
        {
            Focus(_current + 1);
        }
        else if (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A))
        {
            Focus(_current - 1);
        }

        // Read after the navigation keys, so on the frame of a switch the rest of the input
        // already goes to the new station.
        var station = Current;
        if (station == null || Camera == null)
        {
            return;
        }

        foreach (var key in _stationKeys)
        {
            if (input.IsKeyDown(key))
            {
                station.KeyDown(key);
            }
        }

        var ui = UiSystem.Of(World);
        var ray = RayAt(input.PointerPosition);
        // The press frame sends PointerDown only; PointerHeld starts on a later frame. The release
        // is tested separately below, so a press and release within one frame still deliver both
        // calls.
        if (input.PointerDown)
        {
            _pressedOnWorld = !ui.IsPointerOverUi;
            if (_pressedOnWorld)
            {
                station.PointerDown(ray);
            }
        }
        else if (input.PointerHeld && _pressedOnWorld)
        {
            station.PointerHeld(ray);
        }

        if (input.PointerUp && _pressedOnWorld)
        {
            _pressedOnWorld = false;
            station.PointerUp(ray);
        }

        // Independent of the press state, so a station also gets hover movement, and during a drag
        // it can receive this as well as PointerHeld.
        if (!ui.IsPointerOverUi && input.PointerDelta != Vector2.Zero)
        {
            station.PointerMoved(ray);
        }

        _status!.Content = station.Status;
    }

    protected override void OnLateUpdate()
    {
        if (Camera != null && Current != null)
        {
            // Unscaled time keeps the camera moving whatever the game's time scale. At 60 frames a
            // second the blend is 0.1 of the remaining distance; a frame of a sixth of a second or
            // longer reaches the target at once.
            PlaceCamera(Math.Clamp((float)World.Clock.UnscaledDeltaTime * 6f, 0f, 1f));
        }
    }

    /// <summary>
    /// The keys handed on to the station in view. Left, Right, A and D are absent because they move
    /// along the bench.
    /// </summary>
    private readonly Key[] _stationKeys = { Key.Space, Key.Enter, Key.Up, Key.Down, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.R, Key.L, Key.P, Key.T };

    private void PlaceCamera(float blend)
    {
        var station = Current!;
        var eye = station.Transform.Position + station.CameraOffset;
        var look = station.Transform.Position + station.LookOffset;
        var camera = Camera!.Transform;
        // Only the position is blended. The aim is set in full on each call, so the target stays
        // centred while the camera travels.
        camera.Position = Vector3.Lerp(camera.Position, eye, blend);
        camera.LookAt(look);
    }

    private void BuildUi()
    {
        var view = ModeUi.Overlay(Transform, "Workshop Canvas", 50);
        var top = ModeUi.Panel(view, "Legend Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), ModeUi.PanelColor with { A = 0.85f }, blocksPointer: true);
        var topRect = RectTransform.Of(top);
        topRect.Pivot = new Vector2(0.5f, 1f);
        topRect.SizeDelta = new Vector2(0f, 330f);
        _title = ModeUi.Label(top, "Title", new Vector2(0.5f, 0.8f), new Vector2(1000f, 90f), "", 64f, ModeUi.Gold);
        _legend = ModeUi.Label(top, "Legend", new Vector2(0.5f, 0.42f), new Vector2(1000f, 170f), "", 38f, Color.White);
        _status = ModeUi.Label(top, "Status", new Vector2(0.5f, 0.1f), new Vector2(1000f, 60f), "", 36f, new Color(0.7f, 0.9f, 1f));
        ModeUi.Button(view, "Previous Station", new Vector2(0.07f, 0.17f), new Vector2(120f, 120f), "<", () => Focus(_current - 1));
        ModeUi.Button(view, "Next Station", new Vector2(0.93f, 0.17f), new Vector2(120f, 120f), ">", () => Focus(_current + 1));
        _buttonBar = new SceneObject("Station Buttons");
        _buttonBar.Transform.SetParent(view.Transform);
        // Stretched over the overlay so that button positions inside it use the same screen
        // fractions as the arrows.
        RectTransform.Of(_buttonBar).Stretch();
    }

    private void RebuildButtons(WorkshopStation station)
    {
        foreach (var obj in _buttonObjects)
        {
            SceneObject.Destroy(obj);
        }

        _buttonObjects.Clear();
        var count = station.Buttons.Count;
        var perRow = Math.Min(3, Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            var (label, action) = station.Buttons[i];
            var row = i / perRow;
            var col = i % perRow;
            // The last row may be short and is centred by its own length. Five buttons give a row
            // of three at x 0.25, 0.5 and 0.75, then a row of two at 0.375 and 0.625.
            var inRow = Math.Min(perRow, count - row * perRow);
            // Columns 0.25 apart with 220-unit buttons leave the outer ones clear of the station arrows at 0.07 and 0.93.
            var x = 0.5f + (col - (inRow - 1) / 2f) * 0.25f;
            // Rows count down to a fixed bottom row at 0.17: with five buttons the first row sits
            // at 0.235 and the second at 0.17. More buttons grow the block upwards.
            var y = 0.17f + 0.065f * ((count - 1) / perRow - row);
            var button = ModeUi.Button(_buttonBar!, label + " Button", new Vector2(x, y), new Vector2(220f, 110f), label, action);
            button.SceneObject.GetComponentInChildren<Text>()!.FontSize = 40f;
            _buttonObjects.Add(button.SceneObject);
        }
    }
}
