namespace Warband.Engine;

/// <summary>Where a <see cref="PassList{T, TSlots}"/> keeps each item's position.</summary>
internal interface ISlotIndex<in T>
{
    /// <summary>The item's position in the list, or -1 when it is not in it.</summary>
    int Get(T item);

    /// <summary>Records the item's position; -1 forgets it.</summary>
    void Set(T item, int slot);
}
