/*
 * Turns walkable triangles, walkable boxes and obstacle boxes into a grid holding one height and
 * one walkable flag per cell. BuildSurface drives every step: it sizes the grid, rasterizes the
 * surfaces, carves out obstacles and ledges, then erodes by the agent radius and labels regions.
 * The steps share the per-cell arrays, indexed as x + z * _width, and each relies on what the
 * earlier ones wrote, so their order matters. Shapes are sampled at cell centres only, and just
 * the highest surface over a centre is kept.
 */
using System.Numerics;

namespace Warband.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Ledge marks per cell, cleared at the start of each CarveLedges pass.
    /// </summary>
    private bool[] _scratch = [];
    private int[] _counts = [];
    private int[] _queue = [];

    private void BuildSurface(NavMeshGeometry geometry, NavMeshBuildSettings settings)
    {
        _cellSize = settings.CellSize;
        _stepHeight = settings.StepHeight;
        _agentHeight = settings.AgentHeight;
        _walkableCount = 0;
        _boundaryCount = 0;
        // With no usable surface the grid becomes 0 x 0; the counts were already zeroed above, so
        // nothing from an earlier build shows through.
        if (!LayOutGrid(geometry))
        {
            _width = _depth = 0;
            return;
        }

        int cells = _width * _depth;
        EnsureGridStorage(cells);
        // Negative infinity means no surface, so any finite height replaces it. The arrays may be
        // larger than the grid and hold an earlier build, hence the reset of the used range.
        Array.Fill(_heights, float.NegativeInfinity, 0, cells);
        Array.Clear(_walkable, 0, cells);

        // Slopes are compared as cosines, so a larger value is flatter. The small slack lets a
        // surface at exactly MaxSlope pass despite rounding: 45 degrees gives about 0.70710
        // instead of 0.70711.
        float minUpCosine = MathF.Cos(settings.MaxSlope * (MathF.PI / 180f)) - 1e-5f;
        RasterizeTriangles(geometry.Triangles, minUpCosine);
        RasterizeBoxes(geometry.WalkableBoxes, minUpCosine);
        // Needs the finished heights, because an obstacle is judged against the ground beneath it.
        CarveObstacles(geometry.Obstacles);
        CarveLedges();
        Erode(ErosionCells(settings.AgentRadius));
        LabelRegions();
    }

    /// <summary>
    /// Only walkable triangles and boxes set the bounds; obstacles never enlarge the grid.
    /// </summary>
    private bool LayOutGrid(NavMeshGeometry geometry)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        List<Vector3> triangles = geometry.Triangles;
        for (int i = 0; i < triangles.Count; i++)
        {
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
        }

        List<NavBox> boxes = geometry.WalkableBoxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].Encapsulate(ref min, ref max);
        }

        // Without geometry min stays at positive and max at negative infinity, so the first test
        // fails; the negated comparison also catches NaN.
        if (!(min.X <= max.X) || !float.IsFinite(min.X) || !float.IsFinite(max.X) ||
            !float.IsFinite(min.Z) || !float.IsFinite(max.Z))
        {
            return false;
        }

        // One spare cell on each side so the outermost surface cells always have a blocked neighbour inside the grid.
        _originX = min.X - _cellSize;
        _originZ = min.Z - _cellSize;
        // An extent of 10 with cells of 0.5 gives 20 + 2 = 22 cells. Doubles let the product be
        // checked against MaxCells before anything is narrowed to int.
        double width = Math.Ceiling((max.X - min.X) / _cellSize) + 2;
        double depth = Math.Ceiling((max.Z - min.Z) / _cellSize) + 2;
        if (width * depth > MaxCells)
        {
            throw new ArgumentException(
                $"Navigation geometry of {max.X - min.X} x {max.Z - min.Z} m is too large for cells of {_cellSize} m.");
        }

        _width = (int)width;
        _depth = (int)depth;
        return true;
    }

    private void EnsureGridStorage(int cells)
    {
        // The length of _heights stands for all per-cell arrays, which are replaced together. Old
        // contents are dropped, as BuildSurface refills them.
        if (_heights.Length >= cells)
        {
            return;
        }

        _heights = new float[cells];
        _walkable = new bool[cells];
        _scratch = new bool[cells];
        _region = new int[cells];
        _queue = new int[cells];
        _boundary = new int[cells];
        _counts = new int[Math.Max(_width, _depth) + 1];
    }

    private void RasterizeTriangles(List<Vector3> triangles, float minUpCosine)
    {
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            Vector3 a = triangles[t];
            Vector3 b = triangles[t + 1];
            Vector3 c = triangles[t + 2];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            if (length < 1e-12f)
            {
                continue;
            }

            normal /= length;
            // Flipping the normal upward makes the vertex order irrelevant to the slope test.
            if (normal.Y < 0f)
            {
                normal = -normal;
            }

            // A nearly vertical triangle gives no useful height over a cell, and the height
            // formula below divides by normal.Y.
            if (normal.Y < 1e-4f)
            {
                continue;
            }

            bool walkable = normal.Y >= minUpCosine;
            CellRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), _width, _originX, out int x0, out int x1);
            CellRange(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), _depth, _originZ, out int z0, out int z1);
            // Multiplying each edge value by this signed area makes inside non-negative for either
            // winding. Zero counts as inside, so a centre on an edge shared by two triangles is
            // not missed.
            float area = Edge(a, b, c.X, c.Z);
            for (int z = z0; z <= z1; z++)
            {
                float pz = _originZ + (z + 0.5f) * _cellSize;
                for (int x = x0; x <= x1; x++)
                {
                    float px = _originX + (x + 0.5f) * _cellSize;
                    float w0 = Edge(b, c, px, pz) * area;
                    float w1 = Edge(c, a, px, pz) * area;
                    float w2 = Edge(a, b, px, pz) * area;
                    if (w0 < 0f || w1 < 0f || w2 < 0f)
                    {
                        continue;
                    }

                    // Solves the triangle's plane for y. With normal (0.6, 0.8, 0), moving 4 along
                    // x lowers the height by 0.6 * 4 / 0.8 = 3.
                    float height = a.Y - ((normal.X * (px - a.X)) + (normal.Z * (pz - a.Z))) / normal.Y;
                    // Steep triangles are written too, so they block the flatter ground they
                    // cover.
                    SetSurface(x + (z * _width), height, walkable);
                }
            }
        }
    }

    private void RasterizeBoxes(List<NavBox> boxes, float minUpCosine)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            NavBox box = boxes[i];
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            box.Encapsulate(ref min, ref max);
            CellRange(min.X, max.X, _width, _originX, out int x0, out int x1);
            CellRange(min.Z, max.Z, _depth, _originZ, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                float pz = _originZ + (z + 0.5f) * _cellSize;
                for (int x = x0; x <= x1; x++)
                {
                    float px = _originX + (x + 0.5f) * _cellSize;
                    // The bounding range only picks candidates; a rotated box can miss some of
                    // their centres.
                    if (box.VerticalSpan(px, pz, out _, out float top, out float upCosine))
                    {
                        SetSurface(x + (z * _width), top, upCosine >= minUpCosine);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The highest surface decides both height and flag, so a steep face at 2 overrides a walkable
    /// floor at 1. On equal heights the first written stays, which favours triangles over boxes.
    /// </summary>
    private void SetSurface(int cell, float height, bool walkable)
    {
        if (height > _heights[cell])
        {
            _heights[cell] = height;
            _walkable[cell] = walkable;
        }
    }

    private void CarveObstacles(List<NavBox> obstacles)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavBox box = obstacles[i];
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            box.Encapsulate(ref min, ref max);
            CellRange(min.X, max.X, _width, _originX, out int x0, out int x1);
            CellRange(min.Z, max.Z, _depth, _originZ, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                float pz = _originZ + (z + 0.5f) * _cellSize;
                for (int x = x0; x <= x1; x++)
                {
                    int cell = x + (z * _width);
                    if (!_walkable[cell])
                    {
                        continue;
                    }

                    float px = _originX + (x + 0.5f) * _cellSize;
                    float ground = _heights[cell];
                    // Blocks only what is too tall to step onto and too low to walk under. With
                    // step 0.4, agent height 2 and ground 0, a box spanning 0 to 0.3 or 2.5 to 3
                    // leaves the cell open, while 0 to 1 blocks it. The height stays unchanged for
                    // the ledge pass.
                    if (box.VerticalSpan(px, pz, out float bottom, out float top, out _) &&
                        top > ground + _stepHeight && bottom < ground + _agentHeight)
                    {
                        _walkable[cell] = false;
                    }
                }
            }
        }
    }

    // A height jump larger than a step is a wall at its foot and a ledge at its top: both sides are blocked,
    // and the erosion that follows keeps agents a radius away from it.
    private void CarveLedges()
    {
        Array.Clear(_scratch, 0, _width * _depth);
        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                int cell = x + (z * _width);
                float height = _heights[cell];
                if (float.IsNegativeInfinity(height))
                {
                    continue;
                }

                // Looking only toward +x and +z compares each adjacent pair once; MarkLedge marks
                // both cells.
                if (x + 1 < _width)
                {
                    MarkLedge(cell, cell + 1, height);
                }

                if (z + 1 < _depth)
                {
                    MarkLedge(cell, cell + _width, height);
                }
            }
        }

        for (int cell = 0; cell < _width * _depth; cell++)
        {
            if (_scratch[cell])
            {
                _walkable[cell] = false;
            }
        }
    }

    private void MarkLedge(int cell, int other, float height)
    {
        float otherHeight = _heights[other];
        // A neighbour without surface is skipped, since its infinite difference would turn every
        // rim cell into a ledge. A jump of exactly one step is allowed.
        if (!float.IsNegativeInfinity(otherHeight) && MathF.Abs(otherHeight - height) > _stepHeight)
        {
            _scratch[cell] = true;
            _scratch[other] = true;
        }
    }

    /// <summary>
    /// Radius 0.5 with cells of 0.25 gives ceil(2.4999) - 1 = 2 cells. The 1e-4 keeps rounding
    /// noise from adding a cell when the sum is a whole number, and radius 0 gives 0.
    /// </summary>
    private int ErosionCells(float radius)
    {
        // A cell centre is clear when every blocked cell is at least the radius away along either axis:
        // (d - 0.5) * cellSize >= radius for the axis distance d in cells.
        int cells = (int)MathF.Ceiling((radius / _cellSize) + 0.5f - 1e-4f) - 1;
        return Math.Max(cells, 0);
    }

    // Cells whose centres lie within [min, max] along one axis, clamped to the grid.
    private void CellRange(float min, float max, int count, float origin, out int first, out int last)
    {
        // Cell i has its centre at origin + (i + 0.5) * _cellSize. With origin 0 and cells of 0.5,
        // the range 0.3 to 1.2 yields only cell 1, while 0.3 to 0.7 yields first 1 and last 0, so
        // the callers' loops do not run.
        first = Math.Max(0, (int)MathF.Ceiling(((min - origin) / _cellSize) - 0.5f));
        last = Math.Min(count - 1, (int)MathF.Floor(((max - origin) / _cellSize) - 0.5f));
    }

    /// <summary>
    /// Twice the signed area of a, b and the point in the xz plane; the sign tells the side of the
    /// line, and zero means on it.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float px, float pz)
        => ((b.X - a.X) * (pz - a.Z)) - ((b.Z - a.Z) * (px - a.X));
}
