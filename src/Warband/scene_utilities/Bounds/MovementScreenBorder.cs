using System.Numerics;
using Warband.Engine;

namespace Stride.Movement;

/// <summary>
/// Keeps a movement inside the screen bound: <see cref="OverrideDirection"/> clamps the end point start + dir between
/// the bound's lower-left and upper-right corners on every axis and shortens dir.x and dir.z to reach it; dir.y stays.
/// Nothing changes while the component is disabled.
/// </summary>
public sealed class MovementScreenBorder : Component, IMovementModify
{
    public void OverrideDirection(Vector3 startPos, ref Vector3 dir)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var bound = ScreenBound.GetBound;
        var min = Vector3.Min(bound.LeftDownBound, bound.RightUpBound);
        var max = Vector3.Max(bound.LeftDownBound, bound.RightUpBound);
        var p = Vector3.Clamp(startPos + dir, min, max);
        dir.X = p.X - startPos.X;
        dir.Z = p.Z - startPos.Z;
    }
}
