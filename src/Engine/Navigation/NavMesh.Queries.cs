/*
 * Answers geometric questions about the built grid: which walkable point lies nearest a position,
 * and whether a straight segment stays on walkable cells. Sampling and path queries use the
 * nearest-point scan when a position is off the walkable area or, for a path target, in another
 * region; the chosen cell is then turned into a point just inside it. The line test decides
 * whether a path needs a graph search at all. Everything here only reads the arrays filled by the
 * last build.
 */
using System.Numerics;

namespace Warband.Engine.Navigation;

public sealed partial class NavMesh
{
    // The nearest walkable point to an outside point always lies in a boundary cell of its region, so only those
    // are scanned. `region` -1 accepts every region.
    private bool NearestInRegion(Vector3 position, int region, out Vector3 nearest, out int nearestCell)
    {
        nearest = position;
        nearestCell = -1;
        if (_walkableCount == 0)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        float px = position.X;
        float pz = position.Z;
        for (int i = 0; i < _boundaryCount; i++)
        {
            int cell = _boundary[i];
            // Labels start at 0, so a negative region switches this filter off.
            if (region >= 0 && _region[cell] != region)
            {
                continue;
            }

            int x = cell % _width;
            int z = cell / _width;
            float minX = _originX + (x * _cellSize);
            float minZ = _originZ + (z * _cellSize);
            // Gap from the point to the cell's span, zero inside it: for a span of 2 to 2.25, px =
            // 3 gives max(-1, 0.75) = 0.75.
            float dx = MathF.Max(MathF.Max(minX - px, px - (minX + _cellSize)), 0f);
            float dz = MathF.Max(MathF.Max(minZ - pz, pz - (minZ + _cellSize)), 0f);
            float distance = (dx * dx) + (dz * dz);
            if (distance < best)
            {
                best = distance;
                nearestCell = cell;
            }
        }

        // Still -1 when no boundary cell matched the region or the distances were NaN or infinite;
        // nearest then remains the input position.
        if (nearestCell < 0)
        {
            return false;
        }

        nearest = PointInCell(nearestCell, px, pz);
        return true;
    }

    /// <summary>
    /// The inset keeps the result off the cell's far edge, which CellAt would assign to the
    /// neighbour, possibly a blocked cell.
    /// </summary>
    private Vector3 PointInCell(int cell, float px, float pz)
    {
        int x = cell % _width;
        int z = cell / _width;
        float inset = _cellSize * SampleInset;
        float minX = _originX + (x * _cellSize);
        float minZ = _originZ + (z * _cellSize);
        return new Vector3(
            Math.Clamp(px, minX + inset, minX + _cellSize - inset),
            _heights[cell],
            Math.Clamp(pz, minZ + inset, minZ + _cellSize - inset));
    }

    internal Vector3 CellCenter(int x, int z)
    {
        int cell = x + (z * _width);
        return new Vector3(_originX + ((x + 0.5f) * _cellSize), _heights[cell], _originZ + ((z + 0.5f) * _cellSize));
    }

    // Walks every cell the segment touches (grid traversal); at an exact cell corner both side cells must be walkable.
    internal bool LineWalkable(float ax, float az, float bx, float bz)
    {
        float gx = (ax - _originX) / _cellSize;
        float gz = (az - _originZ) / _cellSize;
        float hx = (bx - _originX) / _cellSize;
        float hz = (bz - _originZ) / _cellSize;
        // Floor, not a plain cast: -0.3 must become -1 and be rejected, whereas truncation would
        // give column 0.
        int x = (int)MathF.Floor(gx);
        int z = (int)MathF.Floor(gz);
        int endX = (int)MathF.Floor(hx);
        int endZ = (int)MathF.Floor(hz);
        if (!IsWalkableCell(x, z) || !IsWalkableCell(endX, endZ))
        {
            return false;
        }

        // Both ends are walkable and the outermost ring of the grid never is, so every step below stays inside the
        // grid until it meets a blocked cell: no bounds checks are needed.
        float dx = hx - gx;
        float dz = hz - gz;
        int stepX = dx > 0f ? 1 : -1;
        int stepZ = dz > 0f ? 1 : -1;
        int rowStep = stepZ * _width;
        // Fraction of the segment needed to cross one cell. From gx = 2.25 to hx = 4.25, deltaX is
        // 0.5 and nextX is 0.75 * 0.5 = 0.375. An unmoving axis gets infinity, so it is never
        // stepped.
        float deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (x + 1 - gx) * deltaX : dx < 0f ? (gx - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (z + 1 - gz) * deltaZ : dz < 0f ? (gz - z) * deltaZ : float.PositiveInfinity;
        int steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        // Shrinks as the segment grows, because the compared values are fractions of its length.
        float cornerTolerance = 1e-4f / (MathF.Abs(dx) + MathF.Abs(dz) + 1f);
        bool[] walkable = _walkable;
        int cell = x + (z * _width);
        while (steps > 0)
        {
            float gap = nextX - nextZ;
            if (gap < -cornerTolerance)
            {
                cell += stepX;
                nextX += deltaX;
                steps--;
            }
            else if (gap > cornerTolerance)
            {
                cell += rowStep;
                nextZ += deltaZ;
                steps--;
            }
            else
            {
                if (!walkable[cell + stepX] || !walkable[cell + rowStep])
                {
                    return false;
                }

                cell += stepX + rowStep;
                nextX += deltaX;
                nextZ += deltaZ;
                // A corner crosses two borders at once, so steps can pass from 1 to -1; the loop
                // therefore tests for more than zero.
                steps -= 2;
            }

            if (!walkable[cell])
            {
                return false;
            }
        }

        return true;
    }
}
