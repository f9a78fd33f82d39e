using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// A walkable surface for agents of one size, stored as a grid of square cells seen from above, each with the
/// height of the highest walkable surface over it. Built synchronously by <see cref="Build"/>, then queried:
/// nearest-point sampling, straight-line walkability and path corners.
/// </summary>
/// <remarks>
/// <para>The surface is single-layered: where walkable geometry overlaps in height, the highest surface wins.
/// Distances for sampling and paths are measured horizontally; heights come from the surface.</para>
/// <para>A path query first tests the straight line and returns at once when it is walkable. Otherwise it searches
/// a graph whose nodes are the convex corners of the blocked area (computed at build), connected where a straight
/// walkable line joins them; the corners of the result are those graph nodes, so no smoothing pass is needed.</para>
/// <para>Queries reuse buffers owned by the mesh and allocate nothing; they are not thread-safe.
/// A rebuild replaces the surface at once; queries made after it see the new surface.</para>
/// </remarks>
public sealed partial class NavMesh
{
    private const float SampleInset = 1e-3f;
    private const int MaxCells = 1 << 24;

    private readonly NavCornerGraph _graph;
    private readonly AStarPathSearch _search = new();
    private readonly List<int> _nodePath = new(32);

    private float _cellSize = 0.25f;
    private float _stepHeight;
    private float _agentHeight;
    private float _originX;
    private float _originZ;
    private int _width;
    private int _depth;
    private float[] _heights = [];
    private bool[] _walkable = [];
    private int[] _region = [];
    private int[] _boundary = [];
    private int _boundaryCount;
    private int _walkableCount;

    /// <summary>Creates an empty surface: every query fails until <see cref="Build"/> is called.</summary>
    public NavMesh()
    {
        _graph = new NavCornerGraph(this);
    }

    /// <summary>True after a build that produced at least one walkable cell.</summary>
    public bool HasSurface => _walkableCount > 0;

    /// <summary>Number of walkable cells after the last build.</summary>
    public int WalkableCellCount => _walkableCount;

    /// <summary>Side of a cell, as set by the last build.</summary>
    public float CellSize => _cellSize;

    /// <summary>Number of corner nodes of the path graph after the last build.</summary>
    public int CornerCount => _graph.CornerCount;

    /// <summary>
    /// Replaces the surface with one built from <paramref name="geometry"/>. Runs to completion on the calling thread.
    /// Storage is reused when the new grid is no larger than the previous one.
    /// </summary>
    /// <exception cref="ArgumentException">A setting is out of range, or the geometry is too large for the cell size.</exception>
    public void Build(NavMeshGeometry geometry, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        BuildSurface(geometry, settings);
        _graph.Rebuild();
    }

    /// <summary>
    /// True when the horizontal position of <paramref name="position"/> lies over a walkable cell and its height is
    /// between a step below the surface and an agent height above it.
    /// </summary>
    public bool IsOnMesh(Vector3 position)
    {
        int cell = CellAt(position.X, position.Z);
        if (cell < 0 || !_walkable[cell])
        {
            return false;
        }

        float height = _heights[cell];
        return position.Y >= height - _stepHeight - SampleInset && position.Y <= height + _agentHeight + SampleInset;
    }

    /// <summary>
    /// Finds the point of the surface horizontally nearest to <paramref name="position"/>, however far away, and
    /// gives it with the surface height. False only when the surface is empty.
    /// </summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest)
    {
        int cell = CellAt(position.X, position.Z);
        if (cell >= 0 && _walkable[cell])
        {
            nearest = new Vector3(position.X, _heights[cell], position.Z);
            return true;
        }

        return NearestInRegion(position, -1, out nearest, out _);
    }

    /// <summary>
    /// True when the straight line between the two points, seen from above, crosses only walkable cells
    /// (a line through the exact corner of a blocked cell counts as blocked).
    /// </summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to)
        => HasSurface && LineWalkable(from.X, from.Z, to.X, to.Z);
}
