using Warband.Engine;

namespace Warband.Core.Army;

/// <summary>Places part of an enemy army; it takes from the size what it placed.</summary>
public abstract class EnemySpawner : Component
{
    /// <summary>The builder the units are created through (set by the builder).</summary>
    public EnemyArmyBuilder? Builder;

    public abstract void SpawnMax(EnemyArmySize size);
}
