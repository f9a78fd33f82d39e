using Core.Meta.Upgrades;

namespace Core.Meta.StickyFactor;

/// <summary>One step of the daily reward ladder: it only counts a claimed day (the day's reward is its product's).</summary>
public sealed class DailyRewardDay : Upgrade
{
}
