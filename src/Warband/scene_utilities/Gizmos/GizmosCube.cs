using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.GizmoView;

/// <summary>An editor cube outline; the game draws no editor drawings.</summary>
[Serializable]
public sealed class GizmosCube : IDrawingGizmo
{
    public Color gizmosColor = Color.White;

    public Vector3 gizmosSize = Vector3.One;

    public void Draw(Transform transform)
    {
    }
}
