namespace Warband.Engine;

/// <summary>
/// The items one frame pass visits (components with a frame hook, the animators or cameras a subsystem steps), in
/// registration order. Removal leaves a hole, so a pass in progress stays safe; <see cref="Compact"/> closes the
/// holes after the pass, the one point where the list's structure changes. Items added during a pass are first
/// visited in the next pass. Where each item's slot is kept is up to <typeparamref name="TSlots"/>: in fields of the
/// item (<see cref="HookSlots"/>, no lookup on the hot path) or in a table of the list (<see cref="KeyedSlots{T}"/>).
/// Main thread only.
/// </summary>
internal sealed class PassList<T, TSlots>
    where T : class
    where TSlots : struct, ISlotIndex<T>
{
    private readonly TSlots _slots;
    private T?[] _items;
    private int _holes;

    public PassList(TSlots slots, int capacity = 16)
    {
        _slots = slots;
        _items = new T?[Math.Max(1, capacity)];
    }

    /// <summary>The length of the used part of <see cref="Items"/>, holes included.</summary>
    public int Count { get; private set; }

    /// <summary>The backing array: entries 0..<see cref="Count"/>-1 are the items in order, null where one was removed.</summary>
    public T?[] Items => _items;

    public T? this[int index] => _items[index];

    public bool Contains(T item) => _slots.Get(item) >= 0;

    /// <summary>Appends <paramref name="item"/>; an item already in the list stays where it is.</summary>
    public void Add(T item)
    {
        if (_slots.Get(item) >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = item;
        _slots.Set(item, Count);
        Count++;
    }

    /// <summary>Leaves a hole where <paramref name="item"/> was; nothing happens for an item not in the list.</summary>
    public void Remove(T item)
    {
        var slot = _slots.Get(item);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _slots.Set(item, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            _items[write] = item;
            _slots.Set(item, write);
            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
