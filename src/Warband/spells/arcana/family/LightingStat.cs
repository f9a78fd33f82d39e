using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Chain-lightning stats: the base stats and the number of ricochets.</summary>
public sealed class LightingStat : StatBase
{
    [Serialize] private int _ricochetCount;

    public int RicochetCount { get => _ricochetCount; set => _ricochetCount = value; }
}
