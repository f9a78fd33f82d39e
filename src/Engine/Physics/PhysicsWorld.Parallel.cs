using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Large steps run their independent parts on the <see cref="WorkerPool"/>: integration per body, shape poses,
/// narrow-phase tests per candidate and solver preparation per pair. The contact solver runs colour by colour: pairs
/// of one colour share no dynamic body, so they are solved side by side, and the outcome does not depend on how many
/// threads took part. Small steps run everything on the calling thread.
/// </summary>
public sealed partial class PhysicsWorld : IRangeJob
{
    /// <summary>The last colour collects the pairs that found no free colour; it is always solved on one thread.</summary>
    private const int ColorCount = 64;
    private const int ParallelSolveMinimum = 96;

    private readonly int[] _colorStart = new int[ColorCount + 1];
    private ulong[] _slotColors = new ulong[64];
    private byte[] _pairColor = new byte[256];
    private int[] _colorPairs = new int[256];
    private int _colorBase;
    private int _colorCountUsed;
    private float _stepDt;
    private float _prepareBeta;
    private Phase _phase;

    /// <summary>
    /// Whether a step may use worker threads (true by default). Results are the same either way; switch it off to keep
    /// every step on the calling thread.
    /// </summary>
    public bool UseWorkerThreads { get; set; } = true;

    void IRangeJob.Execute(int start, int end)
    {
        switch (_phase)
        {
            case Phase.Velocities:
                IntegrateVelocities(start, end);
                break;
            case Phase.Poses:
                UpdatePoses(start, end);
                break;
            case Phase.Collect:
                CollectSlice(start, end);
                break;
            case Phase.Narrow:
                NarrowPhase(start, end);
                break;
            case Phase.Fill:
                FillPairs(start, end);
                break;
            case Phase.Prepare:
                PreparePairs(start, end);
                break;
            case Phase.Warm:
                WarmPairs(start, end);
                break;
            case Phase.Solve:
                SolvePairs(start, end, relax: false);
                break;
            case Phase.Relax:
                SolvePairs(start, end, relax: true);
                break;
            case Phase.Positions:
                IntegratePositions(start, end);
                break;
            case Phase.Store:
                StoreVelocities(start, end);
                break;
        }
    }

    private void RunParallel(Phase phase, int count, int chunk)
    {
        _phase = phase;
        if (!UseWorkerThreads || count <= chunk)
        {
            ((IRangeJob)this).Execute(0, count);
            return;
        }

        WorkerPool.Shared.Run(this, count, chunk);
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
            ref PairRecord pair = ref _pairs[p];
            if (pair.Trigger)
            {
                _pairColor[p] = byte.MaxValue;
                continue;
            }

            bool dynA = Moves(pair.SlotA), dynB = Moves(pair.SlotB);
            pair.MovesA = dynA;
            pair.MovesB = dynB;
            ulong taken = (dynA ? _slotColors[pair.SlotA] : 0) | (dynB ? _slotColors[pair.SlotB] : 0);
            int color = Math.Min(System.Numerics.BitOperations.TrailingZeroCount(~taken), ColorCount - 1);
            ulong bit = 1UL << color;
            if (dynA)
            {
                _slotColors[pair.SlotA] |= bit;
            }

            if (dynB)
            {
                _slotColors[pair.SlotB] |= bit;
            }

            _pairColor[p] = (byte)color;
            _colorStart[color + 1]++;
            used = Math.Max(used, color + 1);
        }

        for (int c = 0; c < ColorCount; c++)
        {
            _colorStart[c + 1] += _colorStart[c];
        }

        Span<int> fill = stackalloc int[ColorCount];
        _colorStart.AsSpan(0, ColorCount).CopyTo(fill);
        for (int p = 0; p < _pairCount; p++)
        {
            byte color = _pairColor[p];
            if (color != byte.MaxValue)
            {
                _colorPairs[fill[color]++] = p;
            }
        }

        _colorCountUsed = used;
    }

    private bool Moves(int slot) => slot != 0 && (_invMass[slot] != Vector3.Zero || !_invI[slot].IsZero);

    private void ForEachColor(Phase phase)
    {
        for (int c = 0; c < _colorCountUsed; c++)
        {
            int start = _colorStart[c], count = _colorStart[c + 1] - start;
            _colorBase = start;
            if (c == ColorCount - 1 || count < ParallelSolveMinimum)
            {
                _phase = phase;
                ((IRangeJob)this).Execute(0, count);
            }
            else
            {
                RunParallel(phase, count, 32);
            }
        }
    }

    private enum Phase
    {
        Velocities,
        Poses,
        Collect,
        Narrow,
        Fill,
        Prepare,
        Warm,
        Solve,
        Relax,
        Positions,
        Store,
    }
}
