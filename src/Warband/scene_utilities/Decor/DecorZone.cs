using System;
using System.Numerics;

namespace Warband.SceneUtilities;

/// <summary>A rectangle on the ground, on the world's x and z axes in metres (<see cref="Min"/> to <see cref="Max"/>).</summary>
public sealed class DecorZone
{
    /// <summary>The name a scatter's <see cref="DecorScatter.Avoid"/> list refers to (unused for a scatter's area).</summary>
    public string Name = "";

    /// <summary>The corner of the smallest x and z.</summary>
    public Vector2 Min;

    /// <summary>The corner of the largest x and z.</summary>
    public Vector2 Max;

    /// <summary>The rectangle's area in square metres (0 for an empty or inverted one).</summary>
    public float Area => MathF.Max(0f, Max.X - Min.X) * MathF.Max(0f, Max.Y - Min.Y);

    /// <summary>True when the point (x, z) lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Y && z <= Max.Y;
}
