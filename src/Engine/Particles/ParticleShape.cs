namespace Warband.Engine.Particles;

/// <summary>Where new particles of a <see cref="ParticleSystem"/> appear and which way they leave.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, moving along the local forward (+z) axis.</summary>
    Point,

    /// <summary>Anywhere inside a ball of the shape radius, moving outward from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius across the local forward axis, moving within the shape angle of forward.</summary>
    Cone,
}
