using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Steam stats: water stats and the cloud's lifetime (authored in milliseconds).</summary>
public sealed class SteamStat : WaterStat
{
    [Serialize] private int _lifetimeInMilisecond;

    /// <summary>Seconds for the covered fraction of a cloud to reach 1.</summary>
    public float Lifetime => _lifetimeInMilisecond / 1000f;

    public int LifetimeInMilisecond { get => _lifetimeInMilisecond; set => _lifetimeInMilisecond = value; }
}
