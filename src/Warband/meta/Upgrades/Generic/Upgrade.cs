using Core.Meta.Economic;

namespace Core.Meta.Upgrades;

/// <summary>One step of an upgrade; concrete records carry the stat values. Taking it as a reward does nothing.</summary>
public abstract class Upgrade : IReward
{
    public void TakeReward()
    {
    }
}
