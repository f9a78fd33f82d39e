namespace Arcana.Weapons;

/// <summary>Weapon data of the water cascade (a ring of jets); it qualifies as water data for the sub-weapons.</summary>
public sealed class WaterCascadeData : WaterData
{
}
