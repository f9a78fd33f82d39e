namespace Warband.Engine.Navigation;

public sealed partial class NavMesh
{
    // Square dilation of the blocked cells by `cells` in both axes, done as two running-window passes.
    // Cells outside the grid count as blocked.
    private void Erode(int cells)
    {
        if (cells == 0)
        {
            return;
        }

        for (int z = 0; z < _depth; z++)
        {
            int row = z * _width;
            for (int x = 0; x < _width; x++)
            {
                _scratch[row + x] = AnyBlockedInRow(row, x, cells);
            }
        }

        for (int x = 0; x < _width; x++)
        {
            for (int z = 0; z < _depth; z++)
            {
                _walkable[x + (z * _width)] = !AnyBlockedInColumn(x, z, cells);
            }
        }
    }

    private bool AnyBlockedInRow(int row, int x, int cells)
    {
        if (x - cells < 0 || x + cells >= _width)
        {
            return true;
        }

        for (int i = x - cells; i <= x + cells; i++)
        {
            if (!_walkable[row + i])
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyBlockedInColumn(int x, int z, int cells)
    {
        if (z - cells < 0 || z + cells >= _depth)
        {
            return true;
        }

        for (int i = z - cells; i <= z + cells; i++)
        {
            if (_scratch[x + (i * _width)])
            {
                return true;
            }
        }

        return false;
    }

    // Regions are the 4-connected groups of walkable cells: two cells share a region exactly when a walk through
    // walkable cells, never squeezing between two diagonal blocked cells, joins them.
    private void LabelRegions()
    {
        int cells = _width * _depth;
        Array.Fill(_region, -1, 0, cells);
        int region = 0;
        for (int seed = 0; seed < cells; seed++)
        {
            if (!_walkable[seed] || _region[seed] >= 0)
            {
                continue;
            }

            int head = 0;
            int tail = 0;
            _queue[tail++] = seed;
            _region[seed] = region;
            while (head < tail)
            {
                int cell = _queue[head++];
                _walkableCount++;
                int x = cell % _width;
                bool edge = false;
                edge |= Spread(x > 0, cell - 1, region, ref tail);
                edge |= Spread(x + 1 < _width, cell + 1, region, ref tail);
                edge |= Spread(cell >= _width, cell - _width, region, ref tail);
                edge |= Spread(cell + _width < cells, cell + _width, region, ref tail);
                if (edge)
                {
                    _boundary[_boundaryCount++] = cell;
                }
            }

            region++;
        }
    }

    // Returns true when the neighbour is blocked or outside the grid, which makes the visited cell a boundary cell.
    private bool Spread(bool inside, int neighbour, int region, ref int tail)
    {
        if (!inside || !_walkable[neighbour])
        {
            return true;
        }

        if (_region[neighbour] < 0)
        {
            _region[neighbour] = region;
            _queue[tail++] = neighbour;
        }

        return false;
    }

    private int CellAt(float x, float z)
    {
        if (_width == 0)
        {
            return -1;
        }

        float fx = (x - _originX) / _cellSize;
        float fz = (z - _originZ) / _cellSize;
        if (!(fx >= 0f && fz >= 0f && fx < _width && fz < _depth))
        {
            return -1;
        }

        return (int)fx + ((int)fz * _width);
    }

    internal bool IsWalkableCell(int x, int z)
        => x >= 0 && z >= 0 && x < _width && z < _depth && _walkable[x + (z * _width)];
}
