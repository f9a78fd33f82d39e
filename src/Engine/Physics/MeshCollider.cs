using System.Numerics;
using Warband.Engine.Navigation;
using Warband.Engine.Rendering;

namespace Warband.Engine.Physics;

/// <summary>
/// A collider made of a mesh's triangles (two-sided, no inside), for static geometry or kinematic bodies only: under a
/// dynamic rigid body it stays static geometry that follows its transform, with a warning. The triangles are read
/// again when <see cref="Mesh"/> is assigned or the mesh reports a change (its version), before the next step.
/// The object's scale is baked into the triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    private static readonly TriangleMesh Empty = new([], []);

    [Serialize] private Mesh? _mesh;
    private int _builtVersion = -1;
    private Mesh? _builtMesh;
    private Vector3 _builtScale;
    private bool _warned;

    /// <summary>The mesh whose triangles collide; null collides with nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _builtVersion = -1;
            Sync();
        }
    }

    private protected override Vector3 LocalCenter => Vector3.Zero;

    private protected override PhysicsShape CreateShape() => PhysicsShape.Mesh(Empty);

    private protected override bool CanRideOn(RigidBody body)
    {
        if (body.IsKinematic)
        {
            return true;
        }

        if (!_warned)
        {
            _warned = true;
            World.Log.Warning($"The mesh collider of {SceneObject.Name} cannot ride on a dynamic rigid body; it stays static geometry.", this);
        }

        return false;
    }

    // Rebuilding the scaled mesh allocates and swaps the shape's mesh: done on the frame's thread.
    private protected override bool SyncsOnAnyThread => false;

    private protected override void ApplySize(PhysicsShape shape, Vector3 scale)
    {
        if (_mesh == _builtMesh && (_mesh == null || _mesh.Version == _builtVersion) && scale == _builtScale)
        {
            return;
        }

        _builtMesh = _mesh;
        _builtVersion = _mesh?.Version ?? -1;
        _builtScale = scale;
        if (_mesh == null)
        {
            shape.SetMesh(Empty);
            return;
        }

        Vector3 signed = Transform.LossyScale;
        Vector3[] source = _mesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            vertices[i] = source[i] * signed;
        }

        shape.SetMesh(new TriangleMesh(vertices, _mesh.Triangles));
    }

    /// <summary>The mesh's triangles are walkable geometry.</summary>
    public override void AddWalkableGeometry(NavMeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        if (_mesh != null)
        {
            geometry.AddWalkableMesh(_mesh.Vertices, _mesh.Triangles, Transform.LocalToWorldMatrix);
        }
    }
}
