using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Weapon data of the lightning air strike: each strike's lifetime (authored in milliseconds) and the strike count.</summary>
public sealed class LightingAirStrikeData : SpellDataBase<StatBase>
{
    [Serialize] private int _shotLifetimeInMiliseconds;
    [Serialize] private int _shotsCount;

    public float ShotLifetime => _shotLifetimeInMiliseconds / 1000f;

    public int ShotLifetimeInMiliseconds { get => _shotLifetimeInMiliseconds; set => _shotLifetimeInMiliseconds = value; }

    public int ShotsCount { get => _shotsCount; set => _shotsCount = value; }
}
