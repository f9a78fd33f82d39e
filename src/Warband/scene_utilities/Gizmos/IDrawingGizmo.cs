using Warband.Engine;

namespace Brackwell.Modules.Utils.GizmoView;

/// <summary>An editor drawing placed at a transform.</summary>
public interface IDrawingGizmo
{
    void Draw(Transform transform);
}
