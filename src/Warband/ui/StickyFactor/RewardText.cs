using System.Globalization;
using Core.Meta.Economic;
using Core.Meta.Economic.Rewards;

namespace Core.UI.StickyFactor;

/// <summary>Plain words for a reward on the meta game's cards ("+100 Coins"), until the reward views take over.</summary>
internal static class RewardText
{
    public static string Of(IReward? reward) => reward switch
    {
        CurrencyReward { Currency: { } currency } currencyReward => "+" + currencyReward.Count.ToString(CultureInfo.InvariantCulture) + " " + Unit(currency.Name, currencyReward.Count),
        UnlockSkin { SkinData: { } skin } => skin.Name + " tabard",
        null => "",
        _ => "reward",
    };

    /// <summary>A currency's name ("Gems", "Coins") in the singular for one.</summary>
    public static string Unit(string name, int count) => count == 1 && name.EndsWith('s') ? name[..^1] : name;
}
