using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Particles;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>. <see cref="Position"/> and <see cref="Velocity"/> are in
/// the system's simulation space (its transform's local space, or world space). <see cref="Size"/> and
/// <see cref="Color"/> are the current values the renderer draws; the system recomputes them from the start values
/// and the over-life settings at every step.
/// </summary>
public struct Particle
{
    /// <summary>Where the particle is, in the system's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Metres per second in the simulation space; gravity adds to it each step.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; the particle is removed at the next step once this is 0 or less.</summary>
    public float RemainingLifetime;

    /// <summary>Diameter drawn at emission; the size over life multiplies it.</summary>
    public float StartSize;
    /// <summary>Colour at emission; the colour over life multiplies it.</summary>
    public Color StartColor;

    /// <summary>Current diameter in metres.</summary>
    public float Size;

    /// <summary>Current colour (start colour times colour over life).</summary>
    public Color Color;

    /// <summary>Seconds lived so far.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;

    /// <summary>Share of the life spent, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
