using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;

namespace Warband.Engine.Physics.Solver;

/// <summary>
/// Splits the solid pairs, then the joints, into colours so that no two items of one colour share a moving body:
/// greedy in pair order, each item takes the lowest colour neither of its moving sides has yet (static, kinematic and
/// sleeping sides are never written by the solver, so they do not count). The items of one colour can then be solved
/// side by side. The last colour collects what found no free colour; it is always solved on one thread. Within a colour
/// the pairs go in the solver order of their first moving body, so a thread's block of every colour covers about the
/// same bodies; the order within a colour does not change the result.
/// </summary>
internal sealed class PairColoring
{
    /// <summary>Colours available; the last one takes the overflow.</summary>
    public const int ColorCount = 64;

    private readonly int[] _colorStart = new int[ColorCount + 1];
    private readonly int[] _jointColorStart = new int[ColorCount + 1];
    private ulong[] _slotColors = new ulong[64];
    private byte[] _pairColor = new byte[256];
    private int[] _colorPairs = new int[256];
    private int[] _pairOrder = new int[256];
    private int[] _slotStart = new int[65];
    private byte[] _jointColor = new byte[16];
    private int[] _colorJoints = new int[16];

    /// <summary>Colours in use by pairs and joints: 0 to this, exclusive.</summary>
    public int ColorsUsed { get; private set; }

    /// <summary>The solid pairs coloured (triggers are left out).</summary>
    public int OrderedCount { get; private set; }

    /// <summary>Per solving position, the index of the pair solved there: colour by colour, see <see cref="PairStart"/>.</summary>
    public int[] PairAt => _colorPairs;

    /// <summary>Per joint position, the index of the joint: colour by colour, see <see cref="JointStart"/>.</summary>
    public int[] JointAt => _colorJoints;

    /// <summary>The first solving position of <paramref name="color"/>; the colour ends where the next begins.</summary>
    public int PairStart(int color) => _colorStart[color];

    public int PairCount(int color) => _colorStart[color + 1] - _colorStart[color];

    public int JointStart(int color) => _jointColorStart[color];

    public int JointCount(int color) => _jointColorStart[color + 1] - _jointColorStart[color];

    /// <summary>Makes room for <paramref name="pairs"/> pairs.</summary>
    public void Reserve(int pairs)
    {
        Buffers.Grow(ref _pairColor, pairs);
        Buffers.Grow(ref _colorPairs, pairs);
        Buffers.Grow(ref _pairOrder, pairs);
    }

    /// <summary>
    /// Colours the solid pairs of <paramref name="pairs"/> over <paramref name="slots"/> body slots and lists them
    /// colour by colour, each colour in order of <paramref name="solverIndex"/> of its first moving side. Forgets the
    /// joints' colours; colour them after.
    /// </summary>
    public void ColorPairs(ReadOnlySpan<PairSummary> pairs, int slots, int[] solverIndex)
    {
        if (_slotColors.Length < slots)
        {
            _slotColors = new ulong[Math.Max(slots, _slotColors.Length * 2)];
        }

        Array.Clear(_slotColors, 0, slots);
        Buffers.Grow(ref _pairColor, pairs.Length);
        Buffers.Grow(ref _colorPairs, pairs.Length);
        Array.Clear(_colorStart);
        Array.Clear(_jointColorStart);
        int used = 0;
        for (int p = 0; p < pairs.Length; p++)
        {
            ref readonly PairSummary pair = ref pairs[p];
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

        OrderPairsByBody(pairs, slots, solverIndex);
        Span<int> fill = stackalloc int[ColorCount];
        _colorStart.AsSpan(0, ColorCount).CopyTo(fill);
        for (int k = 0; k < OrderedCount; k++)
        {
            int p = _pairOrder[k];
            _colorPairs[fill[_pairColor[p]]++] = p;
        }

        ColorsUsed = used;
    }

    /// <summary>
    /// Colours the joints after the pairs, on the same body masks, so a colour's joints share no moving body with each
    /// other nor with the colour's pairs.
    /// </summary>
    public void ColorJoints(List<PhysicsJoint> joints, BodySlots bodies)
    {
        int count = joints.Count;
        Buffers.Grow(ref _jointColor, count);
        Buffers.Grow(ref _colorJoints, count);
        Array.Clear(_jointColorStart);
        int used = ColorsUsed;
        for (int j = 0; j < count; j++)
        {
            PhysicsJoint joint = joints[j];
            int a = joint.ConnectedBody is { } c ? c.Index + 1 : 0, b = joint.Body.Index + 1;
            int color = TakeColor(a, b, bodies.Moves(a), bodies.Moves(b));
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

        ColorsUsed = used;
    }

    /// <summary>
    /// Item <paramref name="k"/> of a colour with <paramref name="joints"/> joints among <paramref name="total"/> items:
    /// whether it is a joint, and which joint or pair. The joints are spread evenly among the pairs, so each thread's
    /// block of the colour gets its share of them (a joint costs several contacts).
    /// </summary>
    public static bool ColorItem(int k, int joints, int total, out int index)
    {
        int before = (int)((long)k * joints / total);
        bool joint = (int)((long)(k + 1) * joints / total) > before;
        index = joint ? before : k - before;
        return joint;
    }

    /// <summary>Lists the solid pairs by their first moving body (a counting sort, stable in pair order).</summary>
    private void OrderPairsByBody(ReadOnlySpan<PairSummary> pairs, int slots, int[] solverIndex)
    {
        Buffers.Grow(ref _pairOrder, pairs.Length);
        if (_slotStart.Length < slots + 1)
        {
            _slotStart = new int[Math.Max(slots + 1, _slotStart.Length * 2)];
        }

        Array.Clear(_slotStart, 0, slots + 1);
        for (int p = 0; p < pairs.Length; p++)
        {
            ref readonly PairSummary pair = ref pairs[p];
            if (!pair.Trigger)
            {
                _slotStart[OrderSlot(pair, solverIndex) + 1]++;
            }
        }

        for (int i = 0; i < slots; i++)
        {
            _slotStart[i + 1] += _slotStart[i];
        }

        OrderedCount = _slotStart[slots];
        for (int p = 0; p < pairs.Length; p++)
        {
            ref readonly PairSummary pair = ref pairs[p];
            if (!pair.Trigger)
            {
                _pairOrder[_slotStart[OrderSlot(pair, solverIndex)]++] = p;
            }
        }
    }

    private static int OrderSlot(in PairSummary pair, int[] solverIndex) => solverIndex[pair.MovesA ? pair.SlotA : pair.SlotB];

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
}
