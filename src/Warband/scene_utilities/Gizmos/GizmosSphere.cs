using System;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.GizmoView;

/// <summary>An editor sphere outline; the game draws no editor drawings.</summary>
[Serializable]
public sealed class GizmosSphere : IDrawingGizmo
{
    public float Radius = 0.1f;

    public Color gizmosColor = Color.Red;

    public void Draw(Transform transform)
    {
    }
}
