using System;
using System.Collections.Generic;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Foundation;

namespace Warband.Core.AI;

/// <summary>
/// A grid over one registry list that answers "nearest living body to a point" with exactly the plain walk's answer
/// (smallest straight-line distance, ties to the earlier list entry), looking only at the cells near the point.
/// <para>It is built from the bodies' positions on first use in a physics step and kept until the step, the frame
/// or the registry changes. Bodies stand still between the physics write-back and the next step (units walk in the
/// frame update), so inside the fixed hooks of one step the kept positions are the bodies' positions. Life is
/// checked at query time. Cells are on the ground plane; the search stops once no unexamined cell can hold a body
/// as close as the best one found (a horizontal lower bound, kept conservative against rounding), so every body at
/// the best distance is compared by list order.</para>
/// Main thread only; queries allocate nothing once the buffers have grown.
/// </summary>
public sealed class NearestBodyIndex
{
    private const float BoundMargin = 1e-4f;
    private const float BoundScale = 1f - 1e-5f;

    private static readonly Dictionary<List<Damageable>, NearestBodyIndex> _byList = new(ReferenceEqualityComparer.Instance);

    private readonly List<Damageable> _bodies;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _cellOf = Array.Empty<int>();
    private int[] _order = Array.Empty<int>();
    private int[] _cellStart = Array.Empty<int>();
    private int _count;
    private float _minX;
    private float _minZ;
    private float _cellSize = 1f;
    private int _columns;
    private int _rows;
    private World? _builtWorld;
    private int _builtFrame = -1;
    private double _builtStepTime = double.NaN;
    private int _builtVersion = -1;

    public NearestBodyIndex(List<Damageable> bodies) => _bodies = bodies;

    /// <summary>The shared index of a registry list (one per list, made on first request).</summary>
    public static NearestBodyIndex For(List<Damageable> bodies)
    {
        if (!_byList.TryGetValue(bodies, out var index))
        {
            index = new NearestBodyIndex(bodies);
            _byList.Add(bodies, index);
        }

        return index;
    }

    /// <summary>The nearest living body to <paramref name="position"/>, rebuilding the grid first when it is stale.</summary>
    public Damageable? FindNearest(Vector3 position)
    {
        if (IsStale())
        {
            Rebuild();
        }

        return Query(position);
    }

    /// <summary>Builds the grid from the bodies' current positions now (benchmarks and tests).</summary>
    public void Rebuild()
    {
        var world = GameWorld.Current;
        _builtWorld = world;
        _builtFrame = world?.Clock.FrameCount ?? -1;
        _builtStepTime = world != null && world.Clock.InFixedStep ? world.Clock.FixedTime : double.NaN;
        _builtVersion = Damageable.RegistryVersion;

        var count = _bodies.Count;
        _count = count;
        EnsureCapacity(count);
        if (count == 0)
        {
            _columns = _rows = 0;
            return;
        }

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var p = _bodies[i].Transform.Position;
            _positions[i] = p;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }

        var width = MathF.Max(maxX - minX, 1e-3f);
        var depth = MathF.Max(maxZ - minZ, 1e-3f);
        var cellSize = MathF.Max(MathF.Sqrt(width * depth * 2f / count), 0.5f);
        var columns = (int)MathF.Min(width / cellSize + 1f, 1024f);
        var rows = (int)MathF.Min(depth / cellSize + 1f, 1024f);
        cellSize = MathF.Max(width / (columns - 0.5f), depth / (rows - 0.5f));
        _minX = minX;
        _minZ = minZ;
        _cellSize = cellSize;
        _columns = columns;
        _rows = rows;

        var cells = columns * rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            var cell = CellIndex(Column(_positions[i].X), Row(_positions[i].Z));
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        // Filling in list order keeps every cell's entries in list order.
        for (var i = 0; i < count; i++)
        {
            _order[_cellStart[_cellOf[i]]++] = i;
        }

        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    /// <summary>The nearest living body by the grid as last built.</summary>
    public Damageable? Query(Vector3 position)
    {
        if (_count == 0)
        {
            return null;
        }

        var cx = Math.Clamp(Column(position.X), 0, _columns - 1);
        var cz = Math.Clamp(Row(position.Z), 0, _rows - 1);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(_columns, _rows);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, _rows - 1); z++)
            {
                var edgeRow = z == z0 || z == z1;
                var step = edgeRow ? 1 : x1 - x0;
                for (var x = x0; x <= x1; x += step)
                {
                    if (x >= 0 && x < _columns)
                    {
                        ScanCell(CellIndex(x, z), position, ref best, ref bestDistance);
                    }

                    if (step == 0)
                    {
                        break;
                    }
                }
            }

            if (x0 <= 0 && z0 <= 0 && x1 >= _columns - 1 && z1 >= _rows - 1)
            {
                break;
            }

            if (best >= 0 && bestDistance < Bound(position, x0, x1, z0, z1) * BoundScale - BoundMargin)
            {
                break;
            }
        }

        return best >= 0 ? _bodies[best] : null;
    }

    /// <summary>Forgets every shared index (tests only).</summary>
    internal static void ResetAll() => _byList.Clear();

    private void ScanCell(int cell, Vector3 position, ref int best, ref float bestDistance)
    {
        var end = _cellStart[cell + 1];
        for (var k = _cellStart[cell]; k < end; k++)
        {
            var i = _order[k];
            var distance = Vector3.Distance(position, _positions[i]);

            // Life is read only for a body that would win: reading it touches the body's object, the distance only
            // the grid's own array.
            if ((distance < bestDistance || (distance == bestDistance && i < best)) && _bodies[i].IsAlive)
            {
                best = i;
                bestDistance = distance;
            }
        }
    }

    // Horizontal distance from the point to the nearest unexamined cell. The unexamined cells form up to four strips
    // between the examined square and the grid's edges; a side at the grid's edge has no strip.
    private float Bound(Vector3 position, int x0, int x1, int z0, int z1)
    {
        var gridX0 = _minX;
        var gridX1 = _minX + _columns * _cellSize;
        var gridZ0 = _minZ;
        var gridZ1 = _minZ + _rows * _cellSize;
        var bound = float.PositiveInfinity;
        if (x0 > 0)
        {
            bound = MathF.Min(bound, RectDistance(position, gridX0, _minX + x0 * _cellSize, gridZ0, gridZ1));
        }

        if (x1 < _columns - 1)
        {
            bound = MathF.Min(bound, RectDistance(position, _minX + (x1 + 1) * _cellSize, gridX1, gridZ0, gridZ1));
        }

        if (z0 > 0)
        {
            bound = MathF.Min(bound, RectDistance(position, gridX0, gridX1, gridZ0, _minZ + z0 * _cellSize));
        }

        if (z1 < _rows - 1)
        {
            bound = MathF.Min(bound, RectDistance(position, gridX0, gridX1, _minZ + (z1 + 1) * _cellSize, gridZ1));
        }

        return bound;
    }

    private static float RectDistance(Vector3 p, float x0, float x1, float z0, float z1)
    {
        var dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f);
        var dz = MathF.Max(MathF.Max(z0 - p.Z, p.Z - z1), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private bool IsStale()
    {
        var world = GameWorld.Current;
        if (world != _builtWorld || Damageable.RegistryVersion != _builtVersion || _count != _bodies.Count)
        {
            return true;
        }

        if (world == null)
        {
            return true;
        }

        var clock = world.Clock;
        return clock.FrameCount != _builtFrame || !clock.InFixedStep || clock.FixedTime != _builtStepTime;
    }

    private int Column(float x) => (int)MathF.Floor((x - _minX) / _cellSize);

    private int Row(float z) => (int)MathF.Floor((z - _minZ) / _cellSize);

    private int CellIndex(int column, int row) => Math.Clamp(row, 0, _rows - 1) * _columns + Math.Clamp(column, 0, _columns - 1);

    private void EnsureCapacity(int count)
    {
        if (_positions.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _positions.Length * 2);
        _positions = new Vector3[size];
        _cellOf = new int[size];
        _order = new int[size];
    }
}
