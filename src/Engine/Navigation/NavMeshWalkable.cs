using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// Marks walkable geometry for the <see cref="NavMeshSurface"/> above it: a box or a triangle mesh in this object's
/// local space, or the colliders on this object. Left open so a game-side marker can derive from it.
/// </summary>
public class NavMeshWalkable : NavMeshGeometrySource
{
    /// <summary>Which description below is used.</summary>
    public NavMeshShape Shape = NavMeshShape.Box;

    /// <summary>Box centre in local space.</summary>
    public Vector3 Center = Vector3.Zero;

    /// <summary>Box size in local space (scaled by the object's scale).</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Mesh vertices in local space.</summary>
    public Vector3[] Vertices = [];

    /// <summary>Mesh triangles: three vertex indices each.</summary>
    public int[] Triangles = [];

    /// <inheritdoc />
    public override void AddTo(NavMeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Transform t = Transform;
        if (Shape == NavMeshShape.Colliders)
        {
            AddColliders(geometry);
            return;
        }

        if (Shape == NavMeshShape.Mesh)
        {
            geometry.AddWalkableMesh(Vertices, Triangles, t.LocalToWorldMatrix);
            return;
        }

        geometry.AddWalkableBox(t.TransformPoint(Center), Size * 0.5f * t.LossyScale, t.Rotation);
    }

    private void AddColliders(NavMeshGeometry geometry)
    {
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IWalkableGeometry source && components[i].Enabled && !components[i].IsDestroyed)
            {
                source.AddWalkableGeometry(geometry);
            }
        }
    }
}
