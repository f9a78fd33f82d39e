using Core.Meta.Upgrades;

namespace Warband.Meta;

/// <summary>An upgrade record that recomputes its values from a level instead of being one entry of a list.</summary>
public abstract class InfinityUpgrade : Upgrade
{
    public int LevelIndex;

    /// <summary>Sets <see cref="LevelIndex"/> and recomputes the values for <paramref name="level"/>.</summary>
    public void InitByLevel(int level)
    {
        LevelIndex = level;
        OnInitByLevel(level);
    }

    protected virtual void OnInitByLevel(int level)
    {
    }
}
