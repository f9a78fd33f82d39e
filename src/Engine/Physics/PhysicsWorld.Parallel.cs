using Warband.Engine.Threading;

using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Large steps run their independent parts on the <see cref="WorkerPool"/>: integration per body, shape poses,
/// narrow-phase tests per candidate and solver preparation per pair. The contact solver runs colour by colour: pairs
/// of one colour share no dynamic body, so they are solved side by side, and the outcome does not depend on how many
/// threads took part. Small steps run everything on the calling thread.
/// </summary>
public sealed partial class PhysicsWorld : IRangeJob, IStagedJob
{
    /// <summary>The last colour collects the pairs that found no free colour; it is always solved on one thread.</summary>
    private const int ColorCount = 64;
    private const int ParallelSolveMinimum = 96;

    private readonly int[] _colorStart = new int[ColorCount + 1];
    private ulong[] _slotColors = new ulong[64];
    private byte[] _pairColor = new byte[256];
    private int[] _colorPairs = new int[256];
    private int[] _pairOrder = new int[256];
    private int[] _slotStart = new int[65];
    private int _orderedCount;
    private readonly int[] _jointColorStart = new int[ColorCount + 1];
    private byte[] _jointColor = new byte[16];
    private int[] _colorJoints = new int[16];
    private int _colorCountUsed;
    private float _stepDt;
    private float _prepareBeta;
    private Phase _phase;

    /// <summary>
    /// Whether a step may use worker threads (true by default). Results are the same either way; switch it off to keep
    /// every step on the calling thread.
    /// </summary>
    public bool UseWorkerThreads
    {
        get => _scheduler.UseWorkerThreads;
        set => _scheduler.UseWorkerThreads = value;
    }

    /// <summary>
    /// Tells the worker threads that a large step is coming, so they are awake when it starts: call it a little ahead
    /// of <see cref="Step"/> (the physics service does before it reads the transforms). Costs nothing for small worlds.
    /// </summary>
    public void WakeWorkers()
    {
        if (UseWorkerThreads && _bodies.Count >= 128)
        {
            WorkerPool.Shared.Wake();
        }
    }

    void IRangeJob.Execute(int start, int end)
    {
        switch (_phase)
        {
            case Phase.Velocities:
                IntegrateVelocities(start, end);
                break;
            case Phase.Narrow:
                NarrowPhase(start, end);
                break;
            case Phase.Fill:
                FillPairs(start, end);
                break;
        }
    }

    private void RunParallel(Phase phase, int count, int chunk)
    {
        _phase = phase;
        _scheduler.Run(this, count, chunk);
    }

    /// <summary>
    /// Greedy colouring in pair order: each solid pair takes the lowest colour that neither of its dynamic bodies has
    /// yet. Static, kinematic and sleeping sides are never written by the solver, so they do not count.
    /// </summary>
    private void ColorPairs()
    {
        int slots = _bodies.Count + 1;
        if (_slotColors.Length < slots)
        {
            _slotColors = new ulong[Math.Max(slots, _slotColors.Length * 2)];
        }

        Array.Clear(_slotColors, 0, slots);
        Grow(ref _pairColor, _pairCount);
        Grow(ref _colorPairs, _pairCount);
        Array.Clear(_colorStart);
        int used = 0;
        for (int p = 0; p < _pairCount; p++)
        {
            ref PairSummary pair = ref _summaries[p];
            if (pair.Trigger)
            {
                _pairColor[p] = byte.MaxValue;
                continue;
            }

            int color = TakeColor(pair.SlotA, pair.SlotB, pair.MovesA, pair.MovesB);
            _pairColor[p] = (byte)color;
            _colorStart[color + 1]++;
            used = Math.Max(used, color + 1);
        }

        for (int c = 0; c < ColorCount; c++)
        {
            _colorStart[c + 1] += _colorStart[c];
        }

        // Within a colour the pairs go in the solver order of their first moving body, so that a thread's block of
        // every colour covers about the same bodies, and those bodies lie side by side in space: their velocities
        // then stay in that core's cache from colour to colour instead of moving between cores at every colour. The
        // order within a colour does not change the result.
        BuildSolverOrder(slots);
        OrderPairsByBody(slots);
        Span<int> fill = stackalloc int[ColorCount];
        _colorStart.AsSpan(0, ColorCount).CopyTo(fill);
        for (int k = 0; k < _orderedCount; k++)
        {
            int p = _pairOrder[k];
            _colorPairs[fill[_pairColor[p]]++] = p;
        }

        // Each pair's normal rows, in solving order too.
        Grow(ref _solverPairs, _orderedCount);
        Grow(ref _rowStart, _orderedCount + 1);
        int rows = 0;
        for (int k = 0; k < _orderedCount; k++)
        {
            _rowStart[k] = rows;
            rows += _summaries[_colorPairs[k]].PointCount;
        }

        _rowStart[_orderedCount] = rows;
        Grow(ref _normalRows, rows);

        _colorCountUsed = used;
    }

    /// <summary>Lists the solid pairs by their first moving body (a counting sort, stable in pair order).</summary>
    private void OrderPairsByBody(int slots)
    {
        Grow(ref _pairOrder, _pairCount);
        if (_slotStart.Length < slots + 1)
        {
            _slotStart = new int[Math.Max(slots + 1, _slotStart.Length * 2)];
        }

        Array.Clear(_slotStart, 0, slots + 1);
        for (int p = 0; p < _pairCount; p++)
        {
            ref PairSummary pair = ref _summaries[p];
            if (!pair.Trigger)
            {
                _slotStart[OrderSlot(pair) + 1]++;
            }
        }

        for (int i = 0; i < slots; i++)
        {
            _slotStart[i + 1] += _slotStart[i];
        }

        _orderedCount = _slotStart[slots];
        for (int p = 0; p < _pairCount; p++)
        {
            ref PairSummary pair = ref _summaries[p];
            if (!pair.Trigger)
            {
                _pairOrder[_slotStart[OrderSlot(pair)]++] = p;
            }
        }
    }

    private int OrderSlot(in PairSummary pair) => _solverSlot[pair.MovesA ? pair.SlotA : pair.SlotB];

    /// <summary>The lowest colour that neither moving side has yet, now taken by both.</summary>
    private int TakeColor(int a, int b, bool movesA, bool movesB)
    {
        ulong taken = (movesA ? _slotColors[a] : 0) | (movesB ? _slotColors[b] : 0);
        int color = Math.Min(System.Numerics.BitOperations.TrailingZeroCount(~taken), ColorCount - 1);
        ulong bit = 1UL << color;
        if (movesA)
        {
            _slotColors[a] |= bit;
        }

        if (movesB)
        {
            _slotColors[b] |= bit;
        }

        return color;
    }

    private bool Moves(int slot) => slot != 0 && (_invMass[slot] != Vector3.Zero || !_invI[slot].IsZero);

    /// <summary>
    /// Joints take colours after the pairs, on the same body masks, so a colour's joints share no moving body with each
    /// other nor with the colour's pairs.
    /// </summary>
    private void ColorJoints()
    {
        int count = _joints.Count;
        Grow(ref _jointColor, count);
        Grow(ref _colorJoints, count);
        Array.Clear(_jointColorStart);
        int used = _colorCountUsed;
        for (int j = 0; j < count; j++)
        {
            PhysicsJoint joint = _joints[j];
            int a = joint.ConnectedBody is { } c ? c.Index + 1 : 0, b = joint.Body.Index + 1;
            int color = TakeColor(a, b, Moves(a), Moves(b));
            _jointColor[j] = (byte)color;
            _jointColorStart[color + 1]++;
            used = Math.Max(used, color + 1);
        }

        for (int c = 0; c < ColorCount; c++)
        {
            _jointColorStart[c + 1] += _jointColorStart[c];
        }

        Span<int> fill = stackalloc int[ColorCount];
        _jointColorStart.AsSpan(0, ColorCount).CopyTo(fill);
        for (int j = 0; j < count; j++)
        {
            _colorJoints[fill[_jointColor[j]]++] = j;
        }

        _colorCountUsed = used;
    }

    private enum Phase
    {
        Velocities,
        Narrow,
        Fill,
    }
}
