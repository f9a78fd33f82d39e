using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>A contact point with its non-penetration row.</summary>
internal struct SolverPoint
{
    public ContactPoint Contact;
    public VelocityRow Normal;
}
