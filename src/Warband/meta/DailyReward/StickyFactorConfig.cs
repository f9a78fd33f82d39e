using Brackwell.Modules.Configuration.Runtime.SO;
using Core.Meta.Shop.Items;

namespace Core.Meta.StickyFactor;

/// <summary>
/// The daily reward (Configs/StickyFactorConfig): the period between claims and the offer holding the reward
/// ladder, whose products are the rewards shown per day and whose upgrade level counts the claims.
/// </summary>
public sealed class StickyFactorConfig : ObjectConfig<StickyFactorConfig>
{
    public uint DelayBetweenNextRewardInSeconds = 86400;

    public ShopItem? Rewards;
}
