namespace Arcana.Weapons;

/// <summary>The three elements a pickup can carry.</summary>
public enum PickupType
{
    Water = 0,
    Fire = 1,
    Lighting = 2,
}
