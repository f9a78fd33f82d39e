using System.Numerics;

namespace Warband.Engine.Physics.BroadPhase;

internal sealed partial class BroadPhaseGrid
{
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
    public void CollectOverlaps(PhysicsShape shape, ref PairBuffer output)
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
}
