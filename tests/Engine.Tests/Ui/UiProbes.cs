/*
 * Supplies small components that tests attach to scene objects to see what the engine calls: one
 * counts an authored callback, one records pointer events and one runs a delegate on update.
 */
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

/// <summary>Counts authored calls to its close operation.</summary>
public sealed class PopupProbe : Component
{
    public int Closed { get; private set; }

    /// <summary>
    /// Public and marked invokable because a callback entry refers to it by name instead of through
    /// a delegate.
    /// </summary>
    [Invokable]
    public void Close() => Closed++;
}

/// <summary>Records every pointer event it receives, by kind.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Optional list that several recorders may share to show the order of events between them;
    /// null leaves just the own list.
    /// </summary>
    public List<string>? Log { get; set; }

    public int Count(string kind) => Events.Count(e => e == kind);

    public void OnPointerDown(PointerEventData pointer) => Add("down");

    public void OnPointerUp(PointerEventData pointer) => Add("up");

    public void OnPointerEnter(PointerEventData pointer) => Add("enter");

    public void OnPointerExit(PointerEventData pointer) => Add("exit");

    public void OnBeginDrag(PointerEventData pointer) => Add("begin");

    public void OnDrag(PointerEventData pointer) => Add("drag");

    public void OnEndDrag(PointerEventData pointer) => Add("end");

    private void Add(string kind)
    {
        Events.Add(kind);
        // Prefixed with the object's name, for example "Left enter", so entries in a shared list
        // can be told apart.
        Log?.Add($"{Name} {kind}");
    }
}

/// <summary>Runs a callback in every update.</summary>
public sealed class FrameReader : Component
{
    public Action? Read { get; set; }

    protected override void OnUpdate() => Read?.Invoke();
}
