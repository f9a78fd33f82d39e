namespace Arcana.Weapons;

/// <summary>A recipe ingredient of one pickup of <see cref="PickupType"/>.</summary>
public sealed class CraftViaPickup : ISpellCraft
{
    public PickupType PickupType;

    public CraftViaPickup()
    {
    }

    public CraftViaPickup(PickupType type) => PickupType = type;
}
