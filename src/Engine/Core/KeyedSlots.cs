namespace Warband.Engine;

/// <summary>Keeps each item's position in a table of the list, by reference: for items that have no slot field of their own.</summary>
internal readonly struct KeyedSlots<T> : ISlotIndex<T>
    where T : class
{
    private readonly Dictionary<T, int> _slots;

    public KeyedSlots() => _slots = new Dictionary<T, int>(ReferenceEqualityComparer.Instance);

    public int Get(T item) => _slots.TryGetValue(item, out var slot) ? slot : -1;

    public void Set(T item, int slot)
    {
        if (slot < 0)
        {
            _slots.Remove(item);
        }
        else
        {
            _slots[item] = slot;
        }
    }
}
