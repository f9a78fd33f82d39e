using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Core;

/// <summary>
/// A grid formation: slot 0 at this object's position + <see cref="StartPosOffset"/> (world axes), a row fills to the
/// object's right <see cref="DistanceBetweenRow"/> apart, further rows stack behind (the object's backward axis)
/// <see cref="DistanceBetweenColumn"/> apart, <see cref="CountsInRow"/> (at least 1) slots to a row.
/// </summary>
public sealed class ArmyCubePositions : ArmyPositions
{
    [Limits(1, 1000)]
    public int CountsInRow = 5;

    public float DistanceBetweenRow = 1f;

    public float DistanceBetweenColumn = 1f;

    public Vector3 StartPosOffset;

    public bool IsDebug;

    public override Vector3 GetWorldPosition(int index)
    {
        if (CountsInRow < 1)
        {
            throw new InvalidOperationException($"{Name}: CountsInRow must be at least 1");
        }

        var row = index / CountsInRow;
        var column = index - row * CountsInRow;
        var transform = Transform;
        return transform.Position + StartPosOffset
            + transform.Right * (DistanceBetweenRow * column)
            - transform.Forward * (DistanceBetweenColumn * row);
    }
}
