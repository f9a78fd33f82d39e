namespace Warband.Engine.Physics;

/// <summary>The geometric kind of a <see cref="PhysicsShape"/>.</summary>
public enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Mesh,
}
