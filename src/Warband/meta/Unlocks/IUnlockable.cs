namespace Core.Meta.Unlocks;

/// <summary>Something locked until its conditions are met, with a reward that can be earned once.</summary>
public interface IUnlockable
{
    IUnlockCondition[] UnlockConditions { get; }

    bool IsUnlockFromStart { get; set; }

    /// <summary>Unlocks when every condition matches; returns whether it did.</summary>
    bool TryUnlock();

    void ForceUnlock();

    bool IsUnlocked();

    bool IsEarnedFromStart { get; set; }

    void ForceEarnReward();

    /// <summary>Earns the reward when unlocked and not yet earned; returns whether it did.</summary>
    bool TryEarnReward();

    bool IsEarnedReward();
}
