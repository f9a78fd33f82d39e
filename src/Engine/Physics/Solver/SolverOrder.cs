using System.Numerics;

namespace Warband.Engine.Physics.Solver;

/// <summary>
/// The solver keeps the velocities it works on in an order of its own: the bodies sorted into thin slices across the
/// longest side of the scene. A thread's block of a colour then holds pairs of neighbouring bodies whose velocities
/// lie side by side in memory, and the next colour's block of that thread holds mostly the same bodies, so little
/// moves between cores. Only the memory layout changes: pairs of one colour share no moving body, so each is solved
/// exactly as in body order and the step's outcome is the same. Index 0 is the static world, as slot 0 is.
/// </summary>
internal sealed class SolverOrder
{
    private const int OrderCells = 256;

    private Vector3[] _sv = new Vector3[64];
    private Vector3[] _sw = new Vector3[64];
    private int[] _solverIndex = new int[64];
    private int[] _slotAt = new int[64];
    private int[] _orderCell = new int[64];
    private readonly int[] _cellStart = new int[OrderCells + 1];

    /// <summary>Off: the solver keeps body order (tests check that the order changes no result).</summary>
    public bool SortsBodies { get; set; } = true;

    /// <summary>Per solver index, the linear velocity during the solve.</summary>
    public Vector3[] Velocity => _sv;

    /// <summary>Per solver index, the angular velocity during the solve.</summary>
    public Vector3[] AngularVelocity => _sw;

    /// <summary>Body slot to solver index.</summary>
    public int[] SolverIndex => _solverIndex;

    /// <summary>Solver index to body slot.</summary>
    public int[] SlotAt => _slotAt;

    /// <summary>
    /// Orders <paramref name="slots"/> slots by their centre of mass along the scene's longest side (a counting sort over
    /// slices, stable in slot order); slot 0 stays first.
    /// </summary>
    public void Build(int slots, Vector3[] centerOfMass)
    {
        Buffers.Grow(ref _sv, slots);
        Buffers.Grow(ref _sw, slots);
        Buffers.Grow(ref _solverIndex, slots);
        Buffers.Grow(ref _slotAt, slots);
        Buffers.Grow(ref _orderCell, slots);
        if (!SortsBodies)
        {
            for (int i = 0; i < slots; i++)
            {
                _solverIndex[i] = i;
                _slotAt[i] = i;
            }

            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 1; i < slots; i++)
        {
            min = Vector3.Min(min, centerOfMass[i]);
            max = Vector3.Max(max, centerOfMass[i]);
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
            float at = Vector3.Dot(centerOfMass[i], step) - from;
            int cell = at >= 0 ? (int)MathF.Min(at, OrderCells - 1) : 0;
            _orderCell[i] = cell;
            _cellStart[cell + 1]++;
        }

        _cellStart[0] = 1;
        for (int c = 0; c < OrderCells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        _solverIndex[0] = 0;
        _slotAt[0] = 0;
        for (int i = 1; i < slots; i++)
        {
            int k = _cellStart[_orderCell[i]]++;
            _solverIndex[i] = k;
            _slotAt[k] = i;
        }
    }

    /// <summary>Copies the velocities of solver indices <paramref name="from"/> to <paramref name="to"/> in from slot order.</summary>
    public void CopyIn(int from, int to, Vector3[] velocity, Vector3[] angularVelocity)
    {
        for (int k = from; k < to; k++)
        {
            int slot = _slotAt[k];
            _sv[k] = velocity[slot];
            _sw[k] = angularVelocity[slot];
        }
    }
}
