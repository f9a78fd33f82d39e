using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Lines;

namespace Arcana.Visual.Effects;

/// <summary>Lays this object's line out once as a closed circle of <see cref="Radius"/> in its local ground plane, so the transform's scale grows it.</summary>
public sealed class CircleLine : Component
{
    public float Radius = 1f;

    public int Points = 40;

    protected override void OnCreate()
    {
        var line = GetComponent<LineRenderer>();
        if (line == null)
        {
            return;
        }

        line.UseWorldSpace = false;
        line.Loop = true;
        line.PositionCount = Points;
        for (var i = 0; i < Points; i++)
        {
            var a = i * MathF.PI * 2f / Points;
            line.SetPosition(i, new Vector3(MathF.Sin(a) * Radius, 0f, MathF.Cos(a) * Radius));
        }
    }
}
