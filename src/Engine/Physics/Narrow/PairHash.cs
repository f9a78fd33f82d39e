namespace Warband.Engine.Physics.Narrow;

/// <summary>
/// Finds last step's record of a shape pair by its key (the two shape ids): an open-addressing table rebuilt from the
/// previous pairs at the end of every step. Key 0 marks a free entry, so shape ids start at 1.
/// </summary>
internal sealed class PairHash
{
    private ulong[] _keys = new ulong[512];
    private int[] _values = new int[512];
    private int _mask = 511;
    private int _count;

    /// <summary>The key of a pair whose first shape has the lower id.</summary>
    public static ulong Key(PhysicsShape a, PhysicsShape b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    /// <summary>Makes room for a table of <paramref name="pairs"/> keys so the next rebuilds do not allocate.</summary>
    public void Reserve(int pairs)
    {
        int table = 16;
        while (table < pairs * 2)
        {
            table <<= 1;
        }

        if (_keys.Length < table)
        {
            Array.Resize(ref _keys, table);
            Array.Resize(ref _values, table);
        }
    }

    /// <summary>Indexes the first <paramref name="count"/> records by their keys.</summary>
    public void Rebuild(PairRecord[] records, int count)
    {
        _count = count;
        int size = 16;
        while (size < count * 2)
        {
            size <<= 1;
        }

        if (_keys.Length < size)
        {
            _keys = new ulong[size];
            _values = new int[size];
        }

        _mask = size - 1;
        Array.Clear(_keys, 0, size);
        for (int i = 0; i < count; i++)
        {
            ulong key = records[i].Key;
            int h = (int)(Mix(key) & (uint)_mask);
            while (_keys[h] != 0)
            {
                h = (h + 1) & _mask;
            }

            _keys[h] = key;
            _values[h] = i;
        }
    }

    /// <summary>The index of the record with <paramref name="key"/>, or -1. Reads only, so threads may look up at once.</summary>
    public int Find(ulong key)
    {
        if (_count == 0)
        {
            return -1;
        }

        int h = (int)(Mix(key) & (uint)_mask);
        while (true)
        {
            ulong k = _keys[h];
            if (k == key)
            {
                return _values[h];
            }

            if (k == 0)
            {
                return -1;
            }

            h = (h + 1) & _mask;
        }
    }

    private static uint Mix(ulong key)
    {
        key ^= key >> 33;
        key *= 0xff51afd7ed558ccdUL;
        key ^= key >> 33;
        return (uint)key;
    }
}
