using System.Numerics;

namespace Warband.Engine.Navigation;

/// <summary>
/// The path graph of a <see cref="NavMesh"/>: one node at each convex corner of the blocked area (the vertex a
/// walkable cell shares with a blocked diagonal neighbour while the two cells beside that diagonal are walkable),
/// plus the query's start and goal, plus one deferred line check per corner on each side of the query. Two nodes are
/// joined when the straight line between them is walkable and passes each corner tangentially; shortest paths among
/// obstacles only ever bend at such corners. Node layout: corners 0..N-1, start N, goal N+1, start-to-corner checks
/// N+2..2N+1, corner-to-goal checks 2N+2..3N+1.
/// </summary>
internal sealed class NavCornerGraph : IPathGraph
{
    // Corner-to-corner walkability is cached per pair; above this many corners the cache would be too large.
    private const int MaxCachedCorners = 2048;

    // Corner nodes sit this fraction of a cell short of the blocked cell's vertex, inside the walkable cell.
    private const float CornerInset = 0.01f;
    private static readonly int[] DiagonalX = [1, -1, -1, 1];
    private static readonly int[] DiagonalZ = [1, 1, -1, -1];

    private readonly NavMesh _mesh;
    private Vector3[] _points = [];
    private byte[] _diagonals = [];
    private byte[] _visibility = [];
    private int[] _adjacencyStart = [];
    private int[] _adjacencyCount = [];
    private PathEdge[] _adjacency = [];
    private int _adjacencyUsed;
    private int _count;
    private bool _cached;
    private Vector3 _start;
    private Vector3 _goal;

    public NavCornerGraph(NavMesh mesh)
    {
        _mesh = mesh;
    }

    public int CornerCount => _count;

    public int NodeCount => (3 * _count) + 2;

    public int StartNode => _count;

    public int GoalNode => _count + 1;

    /// <summary>True for nodes that stand for a point of the path (corners, start and goal), false for deferred checks.</summary>
    public bool IsPathPoint(int node) => node < _count + 2;

    public void Rebuild()
    {
        _count = 0;
        int width = _mesh.Width;
        int depth = _mesh.Depth;
        float reach = (0.5f - CornerInset) * _mesh.CellSize;
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!_mesh.IsWalkableCell(x, z))
                {
                    continue;
                }

                for (int i = 0; i < 4; i++)
                {
                    int dx = DiagonalX[i];
                    int dz = DiagonalZ[i];
                    if (!_mesh.IsWalkableCell(x + dx, z + dz) && _mesh.IsWalkableCell(x + dx, z) && _mesh.IsWalkableCell(x, z + dz))
                    {
                        Vector3 center = _mesh.CellCenter(x, z);
                        Add(new Vector3(center.X + (dx * reach), center.Y, center.Z + (dz * reach)), (byte)i);
                    }
                }
            }
        }

        _cached = _count <= MaxCachedCorners;
        int pairs = _cached ? _count * _count : 0;
        if (_visibility.Length < pairs)
        {
            _visibility = new byte[pairs];
        }

        Array.Clear(_visibility, 0, pairs);
        EnsurePoints(_count + 2);
        if (_adjacencyStart.Length < _count)
        {
            _adjacencyStart = new int[_points.Length];
            _adjacencyCount = new int[_points.Length];
        }

        Array.Fill(_adjacencyStart, -1, 0, _count);
        _adjacencyUsed = 0;
    }

    public void Begin(Vector3 start, Vector3 goal)
    {
        _start = start;
        _goal = goal;
        _points[_count] = start;
        _points[_count + 1] = goal;
    }

    public Vector3 Point(int node) => _points[node];

    public float EstimateCost(int from, int goal)
    {
        if (from >= (2 * _count) + 2)
        {
            return 0f;
        }

        int point = from >= _count + 2 ? from - _count - 2 : from;
        return Horizontal(_points[point], _points[goal]);
    }

    // The straight lines from the start to the corners and from the corners to the goal are tested lazily: the
    // start leads to a check node per corner, and each corner to a check node for the goal, costed as if the line
    // were walkable. Only a check node that the search actually expands tests its line, and leads on when it is
    // walkable. Lines from the start that the search never needs are never traced.
    public void GetNeighbors(int node, List<PathEdge> neighbors)
    {
        int startChecks = _count + 2;
        int goalChecks = (2 * _count) + 2;
        if (node == GoalNode)
        {
            return;
        }

        if (node >= goalChecks)
        {
            Vector3 from = _points[node - goalChecks];
            if (_mesh.LineWalkable(from.X, from.Z, _goal.X, _goal.Z))
            {
                neighbors.Add(new PathEdge(GoalNode, 0f));
            }

            return;
        }

        if (node >= startChecks)
        {
            Vector3 to = _points[node - startChecks];
            if (_mesh.LineWalkable(_start.X, _start.Z, to.X, to.Z))
            {
                neighbors.Add(new PathEdge(node - startChecks, 0f));
            }

            return;
        }

        if (node == StartNode)
        {
            for (int v = 0; v < _count; v++)
            {
                Vector3 q = _points[v];
                float dx = q.X - _start.X;
                float dz = q.Z - _start.Z;
                if (Tangent(v, dx, dz))
                {
                    neighbors.Add(new PathEdge(startChecks + v, MathF.Sqrt((dx * dx) + (dz * dz))));
                }
            }

            // The start's straight line to the goal was tested before the search began.
            return;
        }

        AddCornerNeighbors(node, neighbors);
        Vector3 p = _points[node];
        if (Tangent(node, _goal.X - p.X, _goal.Z - p.Z))
        {
            neighbors.Add(new PathEdge(goalChecks + node, Horizontal(p, _goal)));
        }
    }

    // A corner's corner neighbours are found on its first expansion after a build and kept until the next build.
    private void AddCornerNeighbors(int corner, List<PathEdge> neighbors)
    {
        if (_adjacencyStart[corner] < 0)
        {
            FindCornerNeighbors(corner);
        }

        int first = _adjacencyStart[corner];
        int end = first + _adjacencyCount[corner];
        for (int i = first; i < end; i++)
        {
            neighbors.Add(_adjacency[i]);
        }
    }

    private void FindCornerNeighbors(int corner)
    {
        Vector3 p = _points[corner];
        int first = _adjacencyUsed;
        for (int v = 0; v < _count; v++)
        {
            if (v == corner)
            {
                continue;
            }

            Vector3 q = _points[v];
            float dx = q.X - p.X;
            float dz = q.Z - p.Z;
            if (!Tangent(v, dx, dz) || !Tangent(corner, dx, dz) || !Walkable(corner, v))
            {
                continue;
            }

            if (_adjacencyUsed == _adjacency.Length)
            {
                Array.Resize(ref _adjacency, Math.Max(256, _adjacency.Length * 2));
            }

            _adjacency[_adjacencyUsed++] = new PathEdge(v, MathF.Sqrt((dx * dx) + (dz * dz)));
        }

        _adjacencyStart[corner] = first;
        _adjacencyCount[corner] = _adjacencyUsed - first;
    }

    // A line through a corner is tangent when it does not run into the blocked diagonal quadrant on either side.
    private bool Tangent(int corner, float dx, float dz)
    {
        int diagonal = _diagonals[corner];
        return (dx * DiagonalX[diagonal]) * (dz * DiagonalZ[diagonal]) <= 0f;
    }

    private bool Walkable(int node, int corner)
    {
        Vector3 p = _points[node];
        Vector3 q = _points[corner];
        if (!_cached)
        {
            return _mesh.LineWalkable(p.X, p.Z, q.X, q.Z);
        }

        int index = (node * _count) + corner;
        byte known = _visibility[index];
        if (known != 0)
        {
            return known == 1;
        }

        bool walkable = _mesh.LineWalkable(p.X, p.Z, q.X, q.Z);
        byte value = walkable ? (byte)1 : (byte)2;
        _visibility[index] = value;
        _visibility[(corner * _count) + node] = value;
        return walkable;
    }

    private void Add(Vector3 point, byte diagonal)
    {
        EnsurePoints(_count + 3);
        _points[_count] = point;
        _diagonals[_count] = diagonal;
        _count++;
    }

    private void EnsurePoints(int size)
    {
        if (_points.Length >= size)
        {
            return;
        }

        int capacity = Math.Max(size, Math.Max(64, _points.Length * 2));
        Array.Resize(ref _points, capacity);
        Array.Resize(ref _diagonals, capacity);
    }

    private static float Horizontal(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
