using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Weapon data of steam clouds: the time a touched cloud lingers before it disposes.</summary>
public sealed class SteamData : SpellDataBase<SteamStat>
{
    [Serialize] private float _disposeTime;

    /// <summary>Seconds from a cloud's first touch to its end.</summary>
    public float DisposeTime { get => _disposeTime; set => _disposeTime = value; }
}
