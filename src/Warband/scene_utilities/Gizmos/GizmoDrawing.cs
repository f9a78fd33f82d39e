using Warband.Engine;

namespace Brackwell.Modules.Utils.GizmoView;

/// <summary>Holds an editor drawing for its object; it has no effect while the game runs.</summary>
public sealed class GizmoDrawing : Component
{
    public IDrawingGizmo? Gizmo;

    public ExecutionMode Mode = ExecutionMode.SelectedDraw;
}
