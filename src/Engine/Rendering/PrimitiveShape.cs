namespace Warband.Engine.Rendering;

/// <summary>Built-in low-poly shapes the backend generates once and draws instanced.</summary>
public enum PrimitiveShape
{
    None,
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Cone,
}
