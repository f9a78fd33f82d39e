using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// The pointer as a UI handler sees it, in screen pixels (origin lower-left). One instance per world is reused
/// for every event; read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The raycast-target graphic under the pointer (null over no UI).</summary>
    public Graphic? Hovered { get; internal set; }

    /// <summary>The raycast-target graphic the current press landed on.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>True while a drag is in progress.</summary>
    public bool Dragging { get; internal set; }
}
