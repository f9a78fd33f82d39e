/*
 * Holds the shapes a grid query finds, appended in order; only indices below Count are current.
 */
namespace Warband.Engine.Physics.BroadPhase;

/// <summary>A growable list of shapes, reused query after query.</summary>
internal sealed class ShapeBuffer
{
    private PhysicsShape[] _items = new PhysicsShape[64];

    public int Count { get; private set; }

    public PhysicsShape this[int i] => _items[i];

    /// <summary>
    /// Keeps the array, so old references stay reachable until overwritten.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(PhysicsShape shape)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        _items[Count++] = shape;
    }
}
