using System;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Economic;

namespace Core.Meta.StickyFactor;

/// <summary>
/// The daily reward's state, shared by its popup and the popup graph's auto-open check. One claim per period:
/// the period's timer restarts only when it has run out and something asks (<see cref="RequestToResetBlocker"/>),
/// so a period starts at the first check after the previous one ended. Saved: "Meta.Daily.Timer",
/// "Meta.Daily.CanTake" (1: a claim is available) and "Meta.Daily.LEarnCount" (days shown as claimed).
/// </summary>
public static class StickyFactorState
{
    public const string PREFS_TIMER_KEY = "Meta.Daily.Timer";
    public const string PREFS_CAN_EARN_KEY = "Meta.Daily.CanTake";
    public const string PREFS_LAST_EARN_COUNT_KEY = "Meta.Daily.LEarnCount";

    private static RealTimeTimer? _realTimeTimer;
    private static bool? _canEarn;

    /// <summary>Whether a claim is available: read once from "Meta.Daily.CanTake" (default 1); setting saves 1 or 0.</summary>
    public static bool CanEarn
    {
        get => _canEarn ??= SaveManager.Load(PREFS_CAN_EARN_KEY, 1) == 1;
        set
        {
            _canEarn = value;
            SaveManager.Save(PREFS_CAN_EARN_KEY, value ? 1 : 0);
        }
    }

    /// <summary>The number of days shown as claimed.</summary>
    public static int LastEarnCount
    {
        get => SaveManager.Load(PREFS_LAST_EARN_COUNT_KEY, 0);
        private set => SaveManager.Save(PREFS_LAST_EARN_COUNT_KEY, value);
    }

    public static StickyFactorConfig Config => StickyFactorConfig.Instance ?? throw new InvalidOperationException("Configs/StickyFactorConfig is not a daily reward configuration.");

    /// <summary>
    /// When the period has run out: a claim becomes available, the period restarts now, and a day counter that has
    /// reached the ladder's length starts a new cycle at 0.
    /// </summary>
    public static void RequestToResetBlocker()
    {
        var config = Config;
        _realTimeTimer ??= new RealTimeTimer(PREFS_TIMER_KEY, config.DelayBetweenNextRewardInSeconds);
        if (!_realTimeTimer.IsTimeOut())
        {
            return;
        }

        CanEarn = true;
        _realTimeTimer.ResetTimerToNow();
        var upgrades = config.Rewards?.Upgrades.Length ?? 0;
        if (LastEarnCount >= upgrades)
        {
            LastEarnCount = 0;
        }
    }

    /// <summary>Time until the period ends and the next claim opens (zero once it has ended).</summary>
    public static TimeSpan NextRewardIn
    {
        get
        {
            _realTimeTimer ??= new RealTimeTimer(PREFS_TIMER_KEY, Config.DelayBetweenNextRewardInSeconds);
            var remaining = _realTimeTimer.RemainingTime;
            return remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
        }
    }

    /// <summary>The auto-open condition: resets the blocker when due, then tells whether a claim is available.</summary>
    public static bool CanShow()
    {
        RequestToResetBlocker();
        return CanEarn;
    }

    /// <summary>
    /// Claims today's reward: the claim flag is cleared, the day counter becomes the ladder's level + 1, the ladder
    /// is bought (its level rises), and the reward of the product shown for that day is taken. Returns that reward
    /// (null when nothing was claimable or the day shows no product).
    /// </summary>
    public static IReward? EarnReward()
    {
        if (!CanEarn)
        {
            return null;
        }

        var item = Config.Rewards ?? throw new InvalidOperationException("The daily reward configuration names no reward offer.");
        CanEarn = false;
        var day = item.CurrentUpgradeIndex;
        LastEarnCount = day + 1;
        item.TryBuy();

        // The ladder's upgrade records grant nothing: the day's reward is the shown product's.
        var reward = day < item.Products.Length ? item.Products[day].Reward : null;
        reward?.TakeReward();
        return reward;
    }

    /// <summary>Forgets the kept timer and claim flag (tests only).</summary>
    internal static void Reset()
    {
        _realTimeTimer = null;
        _canEarn = null;
    }
}
