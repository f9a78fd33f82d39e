using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>
/// One kind of decor: a template copied for each piece (a tree of several parts), or, without a template, one
/// primitive of <see cref="Shape"/> and <see cref="Size"/> coloured by its scatter.
/// </summary>
public sealed class DecorKind
{
    public string Name = "";

    /// <summary>Content path of the template copied for each piece; empty for a single primitive.</summary>
    public string Template = "";

    public PrimitiveShape Shape = PrimitiveShape.Cube;

    /// <summary>The primitive's size at scale 1, metres.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Height of the primitive's centre above the ground as a share of its height (0.5 rests on the ground, less sinks it in).</summary>
    public float Lift = 0.5f;

    public bool CastsBlobShadow;
}
