namespace Warband.Engine.Physics.BroadPhase;

/// <summary>
/// A growable list of candidate shape pairs, reused step after step. A struct, so a thread can fill a copy on its
/// own stack (its count never shares a cache line with another thread's) and store it back when done.
/// </summary>
internal struct PairBuffer
{
    private PhysicsShape[] _a;
    private PhysicsShape[] _b;

    public PairBuffer(int capacity)
    {
        _a = new PhysicsShape[capacity];
        _b = new PhysicsShape[capacity];
        Count = 0;
    }

    public int Count { get; private set; }

    public readonly PhysicsShape A(int i) => _a[i];

    public readonly PhysicsShape B(int i) => _b[i];

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="capacity"/> pairs without growing later.</summary>
    public void Reserve(int capacity)
    {
        if (_a.Length < capacity)
        {
            int size = Math.Max(capacity, _a.Length * 2);
            Array.Resize(ref _a, size);
            Array.Resize(ref _b, size);
        }
    }

    /// <summary>Appends every pair of <paramref name="other"/>, in its order.</summary>
    public void AddRange(in PairBuffer other)
    {
        Reserve(Count + other.Count);
        Array.Copy(other._a, 0, _a, Count, other.Count);
        Array.Copy(other._b, 0, _b, Count, other.Count);
        Count += other.Count;
    }

    public void Add(PhysicsShape a, PhysicsShape b)
    {
        if (Count == _a.Length)
        {
            Array.Resize(ref _a, Count * 2);
            Array.Resize(ref _b, Count * 2);
        }

        _a[Count] = a;
        _b[Count] = b;
        Count++;
    }
}
