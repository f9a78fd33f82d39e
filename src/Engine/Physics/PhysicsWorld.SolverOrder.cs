using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// The contact solver keeps the velocities it works on in an order of its own: the bodies sorted into thin slices
/// across the longest side of the scene. A thread's block of a colour then holds pairs of neighbouring bodies whose
/// velocities lie side by side in memory, and the next colour's block of that thread holds mostly the same bodies,
/// so little moves between cores. In body order, most pairs of a battle joined bodies that two different threads
/// worked on. Only the memory layout changes: pairs of one colour share no moving body, so each is solved exactly as
/// before and the step's outcome is the same.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int OrderCells = 256;

    // Per solver index, the velocities during the solve; index 0 is the static world, as in body order.
    private Vector3[] _sv = new Vector3[64];
    private Vector3[] _sw = new Vector3[64];

    // Body slot to solver index, and back.
    private int[] _solverSlot = new int[64];
    private int[] _bodyAt = new int[64];
    private int[] _orderCell = new int[64];
    private readonly int[] _cellStart = new int[OrderCells + 1];

    /// <summary>Off: the solver keeps body order (tests check that the order changes no result).</summary>
    internal bool SortsSolverBodies { get; set; } = true;

    /// <summary>Sorts the bodies by their centre of mass along the scene's longest side (a counting sort over slices, stable in body order).</summary>
    private void BuildSolverOrder(int slots)
    {
        Grow(ref _sv, slots);
        Grow(ref _sw, slots);
        Grow(ref _solverSlot, slots);
        Grow(ref _bodyAt, slots);
        Grow(ref _orderCell, slots);
        if (!SortsSolverBodies)
        {
            for (int i = 0; i < slots; i++)
            {
                _solverSlot[i] = i;
                _bodyAt[i] = i;
            }

            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 1; i < slots; i++)
        {
            min = Vector3.Min(min, _com[i]);
            max = Vector3.Max(max, _com[i]);
        }

        Vector3 extent = max - min;
        Vector3 axis = extent.X >= extent.Y && extent.X >= extent.Z ? Vector3.UnitX : extent.Y >= extent.Z ? Vector3.UnitY : Vector3.UnitZ;
        float length = Vector3.Dot(extent, axis);
        float scale = length > 0 && float.IsFinite(length) ? OrderCells / length : 0f;
        Vector3 step = axis * scale;
        float from = Vector3.Dot(min, step);

        Array.Clear(_cellStart);
        for (int i = 1; i < slots; i++)
        {
            float at = Vector3.Dot(_com[i], step) - from;
            int cell = at >= 0 ? (int)MathF.Min(at, OrderCells - 1) : 0;
            _orderCell[i] = cell;
            _cellStart[cell + 1]++;
        }

        _cellStart[0] = 1;
        for (int c = 0; c < OrderCells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        _solverSlot[0] = 0;
        _bodyAt[0] = 0;
        for (int i = 1; i < slots; i++)
        {
            int k = _cellStart[_orderCell[i]]++;
            _solverSlot[i] = k;
            _bodyAt[k] = i;
        }
    }

    /// <summary>Thread <paramref name="q"/>'s block of the velocities, copied into solver order before the warm start.</summary>
    private void CopyToSolverOrder(int q)
    {
        Block(_bodies.Count + 1, q, out int from, out int to);
        for (int k = from; k < to; k++)
        {
            int slot = _bodyAt[k];
            _sv[k] = _v[slot];
            _sw[k] = _w[slot];
        }
    }
}
