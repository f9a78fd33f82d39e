using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils;

/// <summary>The local bounds of a mesh: its vertices' box, or the built-in shape's known box for a primitive.</summary>
public static class MeshBounds
{
    public static Bounds Of(Mesh mesh) => mesh.Primitive switch
    {
        PrimitiveShape.None => mesh.Bounds,
        PrimitiveShape.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        PrimitiveShape.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        PrimitiveShape.Cylinder => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveShape.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
