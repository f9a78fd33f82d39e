using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Weapon data of chain lightning: how far a bolt may jump to its next target.</summary>
public sealed class LightingData : SpellDataBase<LightingStat>
{
    [Serialize] private float _maxDistanceToRicochet;

    public float MAXDistanceToRicochet { get => _maxDistanceToRicochet; set => _maxDistanceToRicochet = value; }
}
