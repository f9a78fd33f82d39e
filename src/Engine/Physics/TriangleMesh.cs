/*
 * Stores a triangle mesh and finds the triangles near a box without visiting them all. The
 * constructor copies and checks the input, then Build splits the triangles recursively into a
 * binary tree kept in a flat array with the root at index 0. Building reorders only _order, so
 * triangle numbers still match the caller's index list. Query walks the tree with a small stack
 * and skips each branch whose box misses. Nothing changes after construction.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Immutable triangle soup for static mesh shapes, with a bounding-volume tree built once at construction.
/// Triangles are two-sided. Build a new mesh to change geometry (a dented mesh is a new mesh).
/// </summary>
public sealed class TriangleMesh
{
    private const int LeafSize = 4;

    private readonly Vector3[] _vertices;
    private readonly int[] _indices;
    /// <summary>
    /// Triangle numbers arranged so that each leaf owns one contiguous run.
    /// </summary>
    private readonly int[] _order;
    private Node[] _nodes;
    private int _nodeCount;

    /// <summary>Creates a mesh from vertices and a triangle index list (three indices per triangle).</summary>
    public TriangleMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        }

        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        foreach (int i in _indices)
        {
            // The unsigned cast makes a negative index huge, so one comparison catches both ends
            // of the range.
            if ((uint)i >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.", nameof(indices));
            }
        }

        int count = _indices.Length / 3;
        _order = new int[count];
        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
        }

        // A binary tree with at most count leaves has fewer than 2 * count nodes. An empty mesh
        // still gets one unused node, and its Bounds stay at the default.
        _nodes = new Node[Math.Max(1, 2 * count)];
        if (count > 0)
        {
            Build(0, count);
            // The root box covers the triangles' corners; a vertex that no triangle uses does not
            // widen it.
            Bounds = _nodes[0].Box;
        }
    }

    public int TriangleCount => _order.Length;

    public int VertexCount => _vertices.Length;

    /// <summary>Bounds of all vertices in the mesh's own space.</summary>
    public Aabb Bounds { get; }

    public Vector3 GetVertex(int index) => _vertices[index];

    public void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = triangle * 3;
        a = _vertices[_indices[i]];
        b = _vertices[_indices[i + 1]];
        c = _vertices[_indices[i + 2]];
    }

    /// <summary>Writes the triangles whose bounds overlap <paramref name="box"/> (mesh space); returns how many, at most the buffer's length.</summary>
    internal int Query(in Aabb box, int[] buffer)
    {
        // Without a build, node 0 is blank and would name itself as both children, so an
        // overlapping query would never end.
        if (_order.Length == 0)
        {
            return 0;
        }

        // Each level leaves at most one waiting sibling, and halving the triangles keeps the tree
        // under 32 levels, so 64 entries are enough.
        Span<int> stack = stackalloc int[64];
        int top = 0, found = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref _nodes[stack[--top]];
            if (!node.Box.Overlaps(box))
            {
                continue;
            }

            if (node.Count > 0)
            {
                // Only the leaf's box was tested, so some of these triangles may lie outside the
                // query box. Once the buffer is full, further matches are dropped.
                for (int k = 0; k < node.Count && found < buffer.Length; k++)
                {
                    buffer[found++] = _order[node.Start + k];
                }
            }
            else if (top + 2 <= stack.Length)
            {
                stack[top++] = node.Start;
                stack[top++] = node.Right;
            }
        }

        return found;
    }

    /// <summary>
    /// Builds the subtree for a run of _order and returns its node index. count must be at least 1.
    /// </summary>
    private int Build(int start, int count)
    {
        // The index is claimed before recursing, which puts the root at 0 and parents before their
        // children.
        int index = _nodeCount++;
        if (_nodeCount > _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        var box = TriangleBox(_order[start]);
        for (int i = 1; i < count; i++)
        {
            box = Aabb.Union(box, TriangleBox(_order[start + i]));
        }

        if (count <= LeafSize)
        {
            _nodes[index] = new Node { Box = box, Start = start, Count = count };
            return index;
        }

        Vector3 size = box.Max - box.Min;
        int axis = size.X > size.Y ? (size.X > size.Z ? 0 : 2) : (size.Y > size.Z ? 1 : 2);
        // Sorts this run along the box's longest axis. The split is by number, not position, so it
        // ends even when all centres coincide: 10 triangles become 5 and 5, then leaves of 2 and
        // 3.
        Array.Sort(_order, start, count, new CentroidComparer(this, axis));
        int half = count / 2;
        int left = Build(start, half);
        int right = Build(start + half, count - half);
        // Written last because the child indices are known only now.
        _nodes[index] = new Node { Box = box, Start = left, Right = right, Count = 0 };
        return index;
    }

    private Aabb TriangleBox(int triangle)
    {
        GetTriangle(triangle, out Vector3 a, out Vector3 b, out Vector3 c);
        return new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }

    private struct Node
    {
        public Aabb Box;
        /// <summary>
        /// In a leaf, the first slot in _order; in an inner node, the index of the left child.
        /// </summary>
        public int Start;
        public int Right;
        /// <summary>
        /// Triangles in a leaf; 0 marks an inner node.
        /// </summary>
        public int Count;
    }

    private sealed class CentroidComparer(TriangleMesh mesh, int axis) : IComparer<int>
    {
        public int Compare(int x, int y)
        {
            // Compares the centres of the triangles' bounding boxes, not the averages of their
            // corners.
            float cx = mesh.TriangleBox(x).Center[axis], cy = mesh.TriangleBox(y).Center[axis];
            return cx.CompareTo(cy);
        }
    }
}
