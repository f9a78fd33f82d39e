namespace Warband.Engine;

/// <summary>
/// The components that receive one kind of frame hook, in registration order. Removal leaves a hole
/// (so iteration is safe); holes are compacted after each pass, which is the one point where the list's
/// structure changes. Components added during a pass are first called in the next pass.
/// </summary>
internal sealed class FrameList
{
    private readonly HookFlags _kind;
    private Component?[] _items = new Component?[64];
    private int _holes;

    public FrameList(HookFlags kind) => _kind = kind;

    public int Count { get; private set; }

    public Component?[] Items => _items;

    public void Add(Component c)
    {
        if (Slot(c) >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = c;
        SetSlot(c, Count);
        Count++;
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(c, -1);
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
            var c = _items[read];
            if (c == null)
            {
                continue;
            }

            _items[write] = c;
            SetSlot(c, write);
            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    private int Slot(Component c) => _kind switch
    {
        HookFlags.FixedStep => c.FixedSlot,
        HookFlags.Update => c.UpdateSlot,
        _ => c.LateSlot,
    };

    private void SetSlot(Component c, int value)
    {
        switch (_kind)
        {
            case HookFlags.FixedStep: c.FixedSlot = value; break;
            case HookFlags.Update: c.UpdateSlot = value; break;
            default: c.LateSlot = value; break;
        }
    }
}
