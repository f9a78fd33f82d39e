namespace Arcana.Weapons;

/// <summary>One ingredient of a recipe: a pickup (<see cref="CraftViaPickup"/>) or an already crafted spell (<see cref="CraftViaSpell"/>).</summary>
public interface ISpellCraft
{
}
