using System;
using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>One kind scattered over an area of one look: how many, where not, how big, how turned, which colours.</summary>
public sealed class DecorScatter
{
    /// <summary>The <see cref="DecorKind.Name"/> of the rule's kind to scatter.</summary>
    public string Kind = "";

    /// <summary>Pieces per 100 square metres of <see cref="Area"/> left once the avoided zones are taken out.</summary>
    public float Density;

    /// <summary>Where the pieces may stand.</summary>
    public DecorZone Area = new();

    /// <summary>Names of the rule's zones kept clear of this kind.</summary>
    public string[] Avoid = Array.Empty<string>();

    /// <summary>The range of the uniform scale factor, drawn per piece (x the smallest, y the largest).</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>The range of the turn about the vertical, degrees, drawn per piece.</summary>
    public Vector2 Yaw;

    /// <summary>The colours a primitive piece is given, one drawn per piece (a template keeps its own).</summary>
    public Color[] Colors = Array.Empty<Color>();
}
