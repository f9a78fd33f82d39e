/*
 * Runs the same checks on PassList with two ways of storing slots, HookSlots and KeyedSlots. The
 * two lists have different type arguments, so Make wraps each in an adapter behind IPassList, and
 * the theories see one shape. Removal and compaction are separate steps: Remove empties a place
 * and Compact closes the gaps, so indexes hold still between the two.
 */
namespace Warband.Engine.Tests.Core;

/// <summary>The list a frame pass walks, with its slots kept in the components or in a table of the list.</summary>
public class PassListTests
{
    public static TheoryData<string> SlotKinds => new() { "hook", "keyed" };

    [Theory]
    [MemberData(nameof(SlotKinds))]
    public void Removal_leaves_a_hole_until_compacted_and_order_is_kept(string kind)
    {
        var (list, items) = Make(kind, 5);
        foreach (var item in items)
        {
            list.Add(item);
        }

        list.Remove(items[1]);
        list.Remove(items[3]);

        // Count still includes the holes: the list is now 0, null, 2, null, 4.
        Assert.Equal(5, list.Count);
        Assert.Null(list[1]);
        Assert.False(list.Contains(items[1]));

        list.Compact();

        Assert.Equal(new[] { items[0], items[2], items[4] }, list.Items.Take(list.Count));
        Assert.True(list.Contains(items[4]));
        // Compacting moved this item from index 4 to index 2. Removing it now works only if its
        // stored slot was updated with the move.
        list.Remove(items[4]);
        list.Compact();
        Assert.Equal(new[] { items[0], items[2] }, list.Items.Take(list.Count));
    }

    [Theory]
    [MemberData(nameof(SlotKinds))]
    public void Adding_twice_keeps_one_entry_and_a_removed_item_comes_back_at_the_end(string kind)
    {
        var (list, items) = Make(kind, 3);
        list.Add(items[0]);
        list.Add(items[1]);
        // The steps give 0 1 (this repeat adds nothing), then null 1, then null 1 2, then null 1 2
        // 0, then null 1 null 0. The second removal of item 2 has no effect, and compacting leaves
        // 1 0.
        list.Add(items[0]);
        list.Remove(items[0]);
        list.Add(items[2]);
        list.Add(items[0]);
        list.Remove(items[2]);
        list.Remove(items[2]);
        list.Compact();

        Assert.Equal(new[] { items[1], items[0] }, list.Items.Take(list.Count));
    }

    [Theory]
    [MemberData(nameof(SlotKinds))]
    public void The_list_grows_past_its_first_capacity(string kind)
    {
        var (list, items) = Make(kind, 40);
        foreach (var item in items)
        {
            list.Add(item);
        }

        // Forty items go into a list built with a capacity argument of 2, so the storage must grow
        // while keeping the order of adding.
        Assert.Equal(items, list.Items.Take(list.Count));
    }

    /// <summary>
    /// Builds a fresh list and count distinct probes that are not yet in it. Any kind other than
    /// "hook" gives the keyed list, so a new entry in SlotKinds needs a branch here.
    /// </summary>
    private static (IPassList List, Probe[] Items) Make(string kind, int count)
    {
        var items = Enumerable.Range(0, count).Select(_ => new Probe()).ToArray();
        IPassList list = kind == "hook"
            ? new Hooked(new PassList<Component, HookSlots>(new HookSlots(HookFlags.Update), 2))
            : new Keyed(new PassList<Probe, KeyedSlots<Probe>>(new KeyedSlots<Probe>(), 2));
        return (list, items);
    }

    private interface IPassList
    {
        int Count { get; }

        IEnumerable<Probe?> Items { get; }

        Probe? this[int index] { get; }

        bool Contains(Probe item);

        void Add(Probe item);

        void Remove(Probe item);

        void Compact();
    }

    private sealed class Hooked(PassList<Component, HookSlots> list) : IPassList
    {
        public int Count => list.Count;

        /// <summary>
        /// This list is typed to Component, so its entries are cast back to Probe. Holes pass
        /// through as null, since casting a null reference succeeds.
        /// </summary>
        public IEnumerable<Probe?> Items => list.Items.Cast<Probe?>();

        public Probe? this[int index] => (Probe?)list[index];

        public bool Contains(Probe item) => list.Contains(item);

        public void Add(Probe item) => list.Add(item);

        public void Remove(Probe item) => list.Remove(item);

        public void Compact() => list.Compact();
    }

    private sealed class Keyed(PassList<Probe, KeyedSlots<Probe>> list) : IPassList
    {
        public int Count => list.Count;

        public IEnumerable<Probe?> Items => list.Items;

        public Probe? this[int index] => list[index];

        public bool Contains(Probe item) => list.Contains(item);

        public void Add(Probe item) => list.Add(item);

        public void Remove(Probe item) => list.Remove(item);

        public void Compact() => list.Compact();
    }

    private sealed class Probe : Component
    {
    }
}
