using System.Numerics;

namespace Warband.Engine.Physics.BroadPhase;

/// <summary>
/// Uniform hashed grid over shape bounds, rebuilt with a counting sort (linear in the number of shapes, no
/// allocation once warmed). A pair shows up once: only in the cell holding the corner where both bounds start.
/// Shapes spanning very many cells are kept aside and tested against everything.
/// </summary>
internal sealed partial class BroadPhaseGrid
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
    private int[] _cellCounts = new int[65];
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
        int count = Gather(shapes, wantMoving);
        CountCells(0, count);
        Place();
        WriteEntries(0, count);
        Sort();
    }

    /// <summary>
    /// First stage of a build in stages (<see cref="Gather"/>, <see cref="CountCells"/>, <see cref="Place"/>,
    /// <see cref="WriteEntries"/>, <see cref="Sort"/>): takes the enabled shapes that are (or are not) carried by a
    /// body; returns how many. The two per-shape stages may be split over threads by shape range.
    /// </summary>
    public int Gather(List<PhysicsShape> shapes, bool wantMoving)
    {
        _shapeCount = 0;
        foreach (var shape in shapes)
        {
            if (shape.Enabled && (shape.Body is not null) == wantMoving)
            {
                Take(shape);
            }
        }

        return Gathered();
    }

    /// <summary>As <see cref="Gather(List{PhysicsShape}, bool)"/>, taking the shapes whose flag is set.</summary>
    public int Gather(List<PhysicsShape> shapes, bool[] take)
    {
        _shapeCount = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (take[i])
            {
                Take(shapes[i]);
            }
        }

        return Gathered();
    }

    private void Take(PhysicsShape shape)
    {
        if (_shapeCount == _shapes.Length)
        {
            Array.Resize(ref _shapes, _shapes.Length * 2);
        }

        _shapes[_shapeCount++] = shape;
    }

    private int Gathered()
    {
        if (_cellCounts.Length < _shapeCount + 1)
        {
            _cellCounts = new int[Math.Max(_shapeCount + 1, _cellCounts.Length * 2)];
        }

        return _shapeCount;
    }

    /// <summary>How many cells each gathered shape of the range covers (0 for shapes kept aside as oversize).</summary>
    public void CountCells(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            CellRange(_shapes[i].WorldBounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            double cells = (double)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            _cellCounts[i] = cells > MaxCellsPerShape ? -1 : (int)cells;
        }
    }

    /// <summary>Turns the counts into entry offsets, lists the oversize shapes and sizes the tables.</summary>
    public void Place()
    {
        _oversizeCount = 0;
        int total = 0;
        for (int i = 0; i < _shapeCount; i++)
        {
            int cells = _cellCounts[i];
            if (cells < 0)
            {
                if (_oversizeCount == _oversize.Length)
                {
                    Array.Resize(ref _oversize, _oversize.Length * 2);
                }

                _oversize[_oversizeCount++] = i;
                cells = 0;
            }

            _cellCounts[i] = total;
            total += cells;
        }

        _cellCounts[_shapeCount] = total;
        _entryCount = total;
        if (_entries.Length < total)
        {
            _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        }

        if (_sorted.Length < _entries.Length)
        {
            _sorted = new Entry[_entries.Length];
        }

        int table = 16;
        while (table < total * 2)
        {
            table <<= 1;
        }

        _mask = table - 1;
        if (_bucketStart.Length < table + 1)
        {
            _bucketStart = new int[table + 1];
        }
    }

    /// <summary>Writes the cell entries of the gathered shapes of the range, each at its own offset.</summary>
    public void WriteEntries(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            int at = _cellCounts[i];
            if (_cellCounts[i + 1] == at)
            {
                continue;
            }

            CellRange(_shapes[i].WorldBounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int x = x0; x <= x1; x++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    for (int z = z0; z <= z1; z++)
                    {
                        _entries[at++] = new Entry { Shape = i, X = x, Y = y, Z = z, Hash = Hash(x, y, z) & _mask };
                    }
                }
            }
        }
    }

    /// <summary>Last stage: sorts the entries into their buckets.</summary>
    public void Sort()
    {
        int table = _mask + 1;
        Array.Clear(_bucketStart, 0, table + 1);
        for (int i = 0; i < _entryCount; i++)
        {
            _bucketStart[_entries[i].Hash + 1]++;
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
    public void CollectPairs(ref PairBuffer output)
    {
        CollectPairs(ref output, 0, BucketCount);
        CollectOversizePairs(ref output);
    }

    /// <summary>
    /// Appends the overlapping pairs found in buckets <paramref name="from"/> to <paramref name="to"/> (exclusive), in
    /// bucket order. Reads the grid only, so disjoint ranges may be collected side by side.
    /// </summary>
    public void CollectPairs(ref PairBuffer output, int from, int to)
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
    public void CollectOversizePairs(ref PairBuffer output)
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
