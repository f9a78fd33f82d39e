using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// An obstacle box for the <see cref="NavMeshSurface"/> above it: the surface under the box is carved away where the
/// box stands within an agent's height above it (and rises higher than a step). Changes take effect at the next build.
/// </summary>
public sealed class NavMeshObstacle : NavMeshGeometrySource
{
    /// <summary>Box centre in local space.</summary>
    public Vector3 Center = Vector3.Zero;

    /// <summary>Box size in local space (scaled by the object's scale).</summary>
    public Vector3 Size = Vector3.One;

    /// <inheritdoc />
    public override void AddTo(NavMeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Transform t = Transform;
        geometry.AddObstacleBox(t.TransformPoint(Center), Size * 0.5f * t.LossyScale, t.Rotation);
    }
}
