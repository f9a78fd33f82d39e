namespace Warband.Engine;

/// <summary>Keeps a component's position in the list of one frame hook in the component itself: no lookup per call.</summary>
internal readonly struct HookSlots : ISlotIndex<Component>
{
    private readonly HookFlags _kind;

    public HookSlots(HookFlags kind) => _kind = kind;

    public int Get(Component item) => _kind switch
    {
        HookFlags.FixedStep => item.FixedSlot,
        HookFlags.Update => item.UpdateSlot,
        _ => item.LateSlot,
    };

    public void Set(Component item, int slot)
    {
        switch (_kind)
        {
            case HookFlags.FixedStep: item.FixedSlot = slot; break;
            case HookFlags.Update: item.UpdateSlot = slot; break;
            default: item.LateSlot = slot; break;
        }
    }
}
