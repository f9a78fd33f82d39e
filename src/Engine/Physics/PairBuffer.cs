/*
 * Keeps each pair at one shared index of two parallel arrays, meaningful only below Count.
 */
namespace Warband.Engine.Physics;

/// <summary>A growable list of candidate shape pairs, reused step after step.</summary>
internal sealed class PairBuffer
{
    private PhysicsShape[] _a = new PhysicsShape[256];
    private PhysicsShape[] _b = new PhysicsShape[256];

    public int Count { get; private set; }

    public PhysicsShape A(int i) => _a[i];

    public PhysicsShape B(int i) => _b[i];

    /// <summary>
    /// Leaves the arrays untouched, so old shapes stay referenced until overwritten.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(PhysicsShape a, PhysicsShape b)
    {
        if (Count == _a.Length)
        {
            // Both arrays grow together, first from 256 to 512, so one length check serves both.
            Array.Resize(ref _a, Count * 2);
            Array.Resize(ref _b, Count * 2);
        }

        _a[Count] = a;
        _b[Count] = b;
        Count++;
    }
}
