using System;

namespace Core.Meta.Economic.Rewards;

/// <summary>Several rewards granted together, in array order.</summary>
public sealed class ChestReward : IReward
{
    public IReward[] Rewards = Array.Empty<IReward>();

    public void TakeReward()
    {
        foreach (var reward in Rewards)
        {
            reward.TakeReward();
        }
    }
}
