using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Uniform hashed grid over shape bounds, rebuilt with a counting sort (linear in the number of shapes, no
/// allocation once warmed). A pair shows up once: only in the cell holding the corner where both bounds start.
/// Shapes spanning very many cells are kept aside and tested against everything.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerShape = 64;

    private float _cellSize = 2f;
    private float _inverse = 0.5f;
    private Entry[] _entries = new Entry[256];
    private Entry[] _sorted = new Entry[256];
    private int[] _bucketStart = new int[513];
    private int _entryCount;
    private int _mask;
    private PhysicsShape[] _shapes = new PhysicsShape[64];
    private int _shapeCount;
    private int[] _oversize = new int[16];
    private int _oversizeCount;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The broad-phase cell size must be positive.");
            }

            _cellSize = value;
            _inverse = 1f / value;
        }
    }

    public int ShapeCount => _shapeCount;

    public PhysicsShape Shape(int index) => _shapes[index];

    /// <summary>Rebuilds the grid from shapes whose <see cref="PhysicsShape.WorldBounds"/> are current.</summary>
    public void Build(List<PhysicsShape> shapes, bool wantMoving)
    {
        _entryCount = 0;
        _shapeCount = 0;
        _oversizeCount = 0;
        foreach (var shape in shapes)
        {
            if (!shape.Enabled || (shape.Body is not null) != wantMoving)
            {
                continue;
            }

            int index = _shapeCount++;
            if (index >= _shapes.Length)
            {
                Array.Resize(ref _shapes, _shapes.Length * 2);
            }

            _shapes[index] = shape;
            CellRange(shape.WorldBounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            double cells = (double)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerShape)
            {
                if (_oversizeCount == _oversize.Length)
                {
                    Array.Resize(ref _oversize, _oversize.Length * 2);
                }

                _oversize[_oversizeCount++] = index;
                continue;
            }

            for (int x = x0; x <= x1; x++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    for (int z = z0; z <= z1; z++)
                    {
                        if (_entryCount == _entries.Length)
                        {
                            Array.Resize(ref _entries, _entries.Length * 2);
                        }

                        _entries[_entryCount++] = new Entry { Shape = index, X = x, Y = y, Z = z };
                    }
                }
            }
        }

        int table = 16;
        while (table < _entryCount * 2)
        {
            table <<= 1;
        }

        _mask = table - 1;
        if (_bucketStart.Length < table + 1)
        {
            _bucketStart = new int[table + 1];
        }

        if (_sorted.Length < _entryCount)
        {
            _sorted = new Entry[_entries.Length];
        }

        Array.Clear(_bucketStart, 0, table + 1);
        for (int i = 0; i < _entryCount; i++)
        {
            ref Entry e = ref _entries[i];
            e.Hash = Hash(e.X, e.Y, e.Z) & _mask;
            _bucketStart[e.Hash + 1]++;
        }

        for (int h = 0; h < table; h++)
        {
            _bucketStart[h + 1] += _bucketStart[h];
        }

        for (int i = 0; i < _entryCount; i++)
        {
            ref Entry e = ref _entries[i];
            _sorted[_bucketStart[e.Hash]++] = e;
        }

        for (int h = table; h > 0; h--)
        {
            _bucketStart[h] = _bucketStart[h - 1];
        }

        _bucketStart[0] = 0;
    }

    /// <summary>Number of hash buckets of the last build; pair collection can be split over bucket ranges.</summary>
    public int BucketCount => _mask + 1;

    /// <summary>Appends every pair of built shapes whose bounds overlap.</summary>
    public void CollectPairs(PairBuffer output)
    {
        CollectPairs(output, 0, BucketCount);
        CollectOversizePairs(output);
    }

    /// <summary>
    /// Appends the overlapping pairs found in buckets <paramref name="from"/> to <paramref name="to"/> (exclusive), in
    /// bucket order. Reads the grid only, so disjoint ranges may be collected side by side.
    /// </summary>
    public void CollectPairs(PairBuffer output, int from, int to)
    {
        for (int h = from; h < to; h++)
        {
            int start = _bucketStart[h], end = _bucketStart[h + 1];
            for (int i = start; i < end; i++)
            {
                ref Entry ei = ref _sorted[i];
                PhysicsShape a = _shapes[ei.Shape];
                for (int j = i + 1; j < end; j++)
                {
                    ref Entry ej = ref _sorted[j];
                    if (ej.X != ei.X || ej.Y != ei.Y || ej.Z != ei.Z)
                    {
                        continue;
                    }

                    PhysicsShape b = _shapes[ej.Shape];
                    if (!a.WorldBounds.Overlaps(b.WorldBounds))
                    {
                        continue;
                    }

                    Vector3 corner = Vector3.Max(a.WorldBounds.Min, b.WorldBounds.Min);
                    if (Cell(corner.X) == ei.X && Cell(corner.Y) == ei.Y && Cell(corner.Z) == ei.Z)
                    {
                        output.Add(a, b);
                    }
                }
            }
        }

    }

    /// <summary>Appends the pairs of the shapes kept aside for spanning too many cells.</summary>
    public void CollectOversizePairs(PairBuffer output)
    {
        for (int k = 0; k < _oversizeCount; k++)
        {
            PhysicsShape big = _shapes[_oversize[k]];
            for (int s = 0; s < _shapeCount; s++)
            {
                PhysicsShape other = _shapes[s];
                if (other != big && other.WorldBounds.Overlaps(big.WorldBounds) && (!IsOversize(s) || s > _oversize[k]))
                {
                    output.Add(big, other);
                }
            }
        }
    }

    /// <summary>
    /// Calls back nothing: writes each built shape whose bounds overlap <paramref name="box"/> once into
    /// <paramref name="output"/>, using <paramref name="stamp"/> to skip repeats.
    /// </summary>
    public void Query(in Aabb box, int stamp, ShapeBuffer output)
    {
        for (int k = 0; k < _oversizeCount; k++)
        {
            PhysicsShape big = _shapes[_oversize[k]];
            if (big.StaticStamp != stamp && big.WorldBounds.Overlaps(box))
            {
                big.StaticStamp = stamp;
                output.Add(big);
            }
        }

        if (_entryCount == 0)
        {
            return;
        }

        CellRange(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        double cells = (double)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > _entryCount)
        {
            // A huge query box (an unbounded ray's bounds): walking the shapes is cheaper than the cells.
            for (int s = 0; s < _shapeCount; s++)
            {
                PhysicsShape shape = _shapes[s];
                if (shape.StaticStamp != stamp && shape.WorldBounds.Overlaps(box))
                {
                    shape.StaticStamp = stamp;
                    output.Add(shape);
                }
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    int h = Hash(x, y, z) & _mask;
                    for (int i = _bucketStart[h]; i < _bucketStart[h + 1]; i++)
                    {
                        ref Entry e = ref _sorted[i];
                        if (e.X != x || e.Y != y || e.Z != z)
                        {
                            continue;
                        }

                        PhysicsShape shape = _shapes[e.Shape];
                        if (shape.StaticStamp != stamp && shape.WorldBounds.Overlaps(box))
                        {
                            shape.StaticStamp = stamp;
                            output.Add(shape);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Appends (<paramref name="shape"/>, built shape) for each built shape whose bounds overlap the shape's, once each:
    /// a built shape is reported only in the cell holding the corner where both bounds start. Reads the grid only, so
    /// several threads may query at once (unlike <see cref="Query"/>, which marks shapes).
    /// </summary>
    public void CollectOverlaps(PhysicsShape shape, PairBuffer output)
    {
        Aabb box = shape.WorldBounds;
        for (int k = 0; k < _oversizeCount; k++)
        {
            PhysicsShape big = _shapes[_oversize[k]];
            if (big.WorldBounds.Overlaps(box))
            {
                output.Add(shape, big);
            }
        }

        if (_entryCount == 0)
        {
            return;
        }

        CellRange(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        double cells = (double)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > _entryCount)
        {
            for (int s = 0; s < _shapeCount; s++)
            {
                PhysicsShape other = _shapes[s];
                if (!IsOversize(s) && other.WorldBounds.Overlaps(box))
                {
                    output.Add(shape, other);
                }
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    int h = Hash(x, y, z) & _mask;
                    for (int i = _bucketStart[h]; i < _bucketStart[h + 1]; i++)
                    {
                        ref Entry e = ref _sorted[i];
                        if (e.X != x || e.Y != y || e.Z != z)
                        {
                            continue;
                        }

                        PhysicsShape other = _shapes[e.Shape];
                        if (!other.WorldBounds.Overlaps(box))
                        {
                            continue;
                        }

                        Vector3 corner = Vector3.Max(box.Min, other.WorldBounds.Min);
                        if (Cell(corner.X) == x && Cell(corner.Y) == y && Cell(corner.Z) == z)
                        {
                            output.Add(shape, other);
                        }
                    }
                }
            }
        }
    }

    private bool IsOversize(int shapeIndex)
    {
        for (int k = 0; k < _oversizeCount; k++)
        {
            if (_oversize[k] == shapeIndex)
            {
                return true;
            }
        }

        return false;
    }

    private void CellRange(in Aabb b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(b.Min.X);
        y0 = Cell(b.Min.Y);
        z0 = Cell(b.Min.Z);
        x1 = Cell(b.Max.X);
        y1 = Cell(b.Max.Y);
        z1 = Cell(b.Max.Z);
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * _inverse);
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    private static int Hash(int x, int y, int z) => unchecked((x * 92837111) ^ (y * 689287499) ^ (z * 283923481)) & int.MaxValue;

    private struct Entry
    {
        public int Shape;
        public int X;
        public int Y;
        public int Z;
        public int Hash;
    }
}
