/*
 * Turns each frame's pointer input into UI events: a raycast finds the graphic under the pointer,
 * and its parent chain decides which components hear about hover, press, drag, release and click.
 * ProcessPointer drives this in a fixed order, hover first, then press, drag and release, so a
 * press and release within one frame still pass through both steps. Press looks up the handlers
 * once and stores them; Drag and Release then work with those, wherever the pointer has moved
 * since. One PointerEventData instance is updated in place and handed to the callbacks, so its
 * fields change from frame to frame.
 */
using System.Numerics;

namespace Warband.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly PointerEventData _pointer = new();
    /// <summary>
    /// Objects hovered as of the last update, from the hit graphic's object up to its root;
    /// compared with the next chain to find what was entered or left.
    /// </summary>
    private readonly List<SceneObject> _hoverChain = new(16);
    private readonly List<SceneObject> _nextHoverChain = new(16);
    /// <summary>
    /// Handlers captured at press time and cleared at release. They may be disabled in between, so
    /// IsActiveAndEnabled is tested again before a call.
    /// </summary>
    private Component? _upHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    /// <summary>
    /// Kept apart from PressedGraphic, which is null for a press over no UI and keeps its old value
    /// after a release.
    /// </summary>
    private bool _pressActive;

    /// <summary>
    /// True in the frame the primary pointer went down, wherever it landed: over a control, over a non-blocking
    /// group or over no UI at all. The UI does not consume presses; world taps read this.
    /// </summary>
    public bool PointerWentDownThisFrame => World.Input.PointerDown;

    /// <summary>True when this frame's press (or, without one, the pointer) is over a raycast target of the UI.</summary>
    public bool IsPointerOverUi => _pointer.Hovered != null;

    /// <summary>True while a press that started over a raycast target is held.</summary>
    public bool IsPressOnUi => _pressActive && _pointer.PressedGraphic != null;

    /// <summary>The pointer as the last input phase saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The selected control (the last one pressed, or one selected in code); input fields take keys while selected.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Selects <paramref name="selectable"/> (null clears); the previously selected control is told first.</summary>
    public void Select(Selectable? selectable)
    {
        if (ReferenceEquals(Selected, selectable))
        {
            return;
        }

        var previous = Selected;
        // Set before the callbacks, so a control reading Selected while being deselected already
        // sees the new one.
        Selected = selectable;
        if (previous != null && EngineObject.IsAlive(previous))
        {
            previous.CallDeselect();
        }

        selectable?.CallSelect();
    }

    private void ProcessPointer()
    {
        var input = World.Input;
        var position = input.PointerPosition;
        _pointer.Position = position;
        _pointer.Delta = input.PointerDelta;
        // A pointer outside counts as hitting nothing, which makes UpdateHover send exits to the
        // whole old chain.
        var hit = input.PointerInside ? Raycast(position) : null;
        _pointer.Hovered = hit;
        UpdateHover(hit);

        if (input.PointerDown)
        {
            Press(hit, position);
        }

        if (_pressActive)
        {
            Drag(position);
        }

        if (input.PointerUp && _pressActive)
        {
            Release(hit);
        }
    }

    private void Press(Graphic? hit, Vector2 position)
    {
        _pressActive = true;
        _pointer.PressPosition = position;
        _pointer.PressedGraphic = hit;
        _pointer.Dragging = false;
        _upHandler = FindHandler<IPointerUpHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindDragHandler(hit);
        // A press where no enabled Selectable is found passes null and so clears the selection.
        Select(FindHandler<Selectable>(hit) as Selectable);
        if (FindHandler<IPointerDownHandler>(hit) is { } down)
        {
            try
            {
                ((IPointerDownHandler)down).OnPointerDown(_pointer);
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                World.ReportException(e, down);
            }
        }
    }

    private void Drag(Vector2 position)
    {
        if (_dragHandler == null || !_dragHandler.IsActiveAndEnabled)
        {
            return;
        }

        if (!_pointer.Dragging)
        {
            // Until the pointer is DragThreshold away from the press position the press can still
            // become a click. With a threshold of 10, a move of (6, 7) is about 9.2 and is
            // ignored, while (6, 8) is exactly 10 and starts the drag.
            if (Vector2.Distance(position, _pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            // Reached only with an enabled drag handler, so a press without one never counts as a
            // drag and can still click after a long move.
            _pointer.Dragging = true;
            if (_dragHandler is IBeginDragHandler begin)
            {
                try
                {
                    begin.OnBeginDrag(_pointer);
                }
                catch (Exception e) when (!World.RethrowExceptions)
                {
                    World.ReportException(e, _dragHandler);
                }
            }
        }
        else if (_pointer.Delta == Vector2.Zero)
        {
            // Once dragging, a frame without movement sends nothing; the frame that starts the
            // drag goes on to OnDrag whatever its delta.
            return;
        }

        // Tested again because OnBeginDrag may have disabled the handler.
        if (_dragHandler is IDragHandler drag && _dragHandler.IsActiveAndEnabled)
        {
            try
            {
                drag.OnDrag(_pointer);
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                World.ReportException(e, _dragHandler);
            }
        }
    }

    private void Release(Graphic? hit)
    {
        // Copied and cleared before the callbacks run, so the press has already ended when they
        // do, and IsPressOnUi is false inside them.
        var up = _upHandler;
        var click = _clickHandler;
        var drag = _dragHandler;
        var dragged = _pointer.Dragging;
        _pressActive = false;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        try
        {
            if (up is IPointerUpHandler upHandler && up.IsActiveAndEnabled)
            {
                upHandler.OnPointerUp(_pointer);
            }

            // A click needs the release to resolve to the same handler as the press, not to the
            // same graphic: pressing a button's label and releasing on its icon still clicks the
            // button.
            if (!dragged && click is IPointerClickHandler clickHandler && click.IsActiveAndEnabled && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click))
            {
                clickHandler.OnPointerClick(_pointer);
            }

            if (dragged && drag is IEndDragHandler end && drag.IsActiveAndEnabled)
            {
                end.OnEndDrag(_pointer);
            }
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            World.ReportException(e, null);
        }
        finally
        {
            // Reset only after the callbacks, so they can still read whether the press was a drag,
            // and in a finally so that a rethrown exception cannot leave it set.
            _pointer.Dragging = false;
        }
    }

    /// <summary>
    /// Moving from child A to child B of one panel gives the chains A, panel and B, panel: A gets
    /// an exit, B an enter, and the panel, being in both, hears nothing.
    /// </summary>
    private void UpdateHover(Graphic? hit)
    {
        _nextHoverChain.Clear();
        if (hit != null)
        {
            for (var t = hit.Transform; t != null; t = t.Parent)
            {
                _nextHoverChain.Add(t.SceneObject);
            }
        }

        // Exits run from the innermost object outwards; the enters below run from the root
        // inwards, so a parent is entered before its child.
        for (var i = 0; i < _hoverChain.Count; i++)
        {
            var left = _hoverChain[i];
            if (!_nextHoverChain.Contains(left) && !left.IsDestroyed)
            {
                Notify(left, entering: false);
            }
        }

        for (var i = _nextHoverChain.Count - 1; i >= 0; i--)
        {
            var entered = _nextHoverChain[i];
            if (!_hoverChain.Contains(entered))
            {
                Notify(entered, entering: true);
            }
        }

        _hoverChain.Clear();
        _hoverChain.AddRange(_nextHoverChain);
    }

    private void Notify(SceneObject sceneObject, bool entering)
    {
        var list = sceneObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (entering && component is IPointerEnterHandler enter)
                {
                    enter.OnPointerEnter(_pointer);
                }
                else if (!entering && component is IPointerExitHandler exit)
                {
                    exit.OnPointerExit(_pointer);
                }
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                World.ReportException(e, component);
            }
        }
    }

    /// <summary>The nearest enabled component of kind T on the graphic's object or a parent.</summary>
    private static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        // Within one object the first match in component order wins; a disabled match is passed
        // over and the search goes on upwards.
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T && list[i].IsActiveAndEnabled)
                {
                    return list[i];
                }
            }
        }

        return null;
    }

    private static Component? FindDragHandler(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                // The type pattern covers all three interfaces before the enabled test applies, so
                // a component with just one of them can own the drag; Drag and Release check for
                // the specific interface before each call.
                if (list[i] is IBeginDragHandler or IDragHandler or IEndDragHandler && list[i].IsActiveAndEnabled)
                {
                    return list[i];
                }
            }
        }

        return null;
    }
}
