using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// The input of a <see cref="NavMesh"/> build, in world space: walkable triangles and boxes, and obstacle boxes
/// that carve the walkable area. Fill it, build, and <see cref="Clear"/> it to reuse its storage for the next build.
/// </summary>
public sealed class NavMeshGeometry
{
    private readonly List<Vector3> _triangles = [];
    private readonly List<NavBox> _walkableBoxes = [];
    private readonly List<NavBox> _obstacles = [];

    /// <summary>Number of walkable triangles added since the last <see cref="Clear"/>.</summary>
    public int WalkableTriangleCount => _triangles.Count / 3;

    /// <summary>Number of walkable boxes added since the last <see cref="Clear"/>.</summary>
    public int WalkableBoxCount => _walkableBoxes.Count;

    /// <summary>Number of obstacle boxes added since the last <see cref="Clear"/>.</summary>
    public int ObstacleCount => _obstacles.Count;

    internal List<Vector3> Triangles => _triangles;

    internal List<NavBox> WalkableBoxes => _walkableBoxes;

    internal List<NavBox> Obstacles => _obstacles;

    /// <summary>Adds one walkable triangle; either winding counts as facing up.</summary>
    public void AddWalkableTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds an indexed triangle mesh, transformed by <paramref name="localToWorld"/>, as walkable.</summary>
    public void AddWalkableMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 localToWorld)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"A walkable mesh needs whole triangles, got {indices.Length} indices.");
        }

        for (int i = 0; i < indices.Length; i++)
        {
            _triangles.Add(Vector3.Transform(vertices[indices[i]], localToWorld));
        }
    }

    /// <summary>Adds a walkable box; its top faces are the walkable surface.</summary>
    public void AddWalkableBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
        => _walkableBoxes.Add(new NavBox(center, Vector3.Abs(halfExtents), rotation));

    /// <summary>Adds an obstacle box; the surface under it is carved away where it stands within the agents' height.</summary>
    public void AddObstacleBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
        => _obstacles.Add(new NavBox(center, Vector3.Abs(halfExtents), rotation));

    /// <summary>Removes all geometry, keeping the storage.</summary>
    public void Clear()
    {
        _triangles.Clear();
        _walkableBoxes.Clear();
        _obstacles.Clear();
    }
}
