using System.Globalization;
using Core.Meta.Economic.Rewards;
using Core.Meta.Shop.Items;
using Core.Meta.Skins;
using Core.Meta.Unlocks;

namespace Core.UI.Shop;

/// <summary>The state and the plain words of a shop offer's row, from the offer alone.</summary>
public static class OfferText
{
    /// <summary>
    /// The offer's state now. An unlockable offer is checked first (the offer never checks its own conditions), so
    /// asking is what opens it once its conditions are met.
    /// </summary>
    public static OfferState StateOf(ShopItem item)
    {
        if (item.IsUnlockable)
        {
            item.TryUnlock();
        }

        if (!item.IsUnlocked())
        {
            return OfferState.Locked;
        }

        if (item.GetProduct().Reward is UnlockSkin { SkinData: { } skin } && SkinsManager.IsSkinOpen(SkinsManager.Config.GetSkinIndex(skin)))
        {
            return item.Selected?.IsSelected() ?? true ? OfferState.Worn : OfferState.Owned;
        }

        if (item.IsMultiply && item.IsReachMultiplyLimit())
        {
            return OfferState.SoldOut;
        }

        return item.CanBuy() ? OfferState.Affordable : OfferState.TooDear;
    }

    /// <summary>What the offer gives: "+3 Gems", "+1 Gem", "Blue tabard".</summary>
    public static string Title(ShopItem item) => item.GetProduct().Reward switch
    {
        CurrencyReward { Currency: { } currency } reward => "+" + reward.Count.ToString(CultureInfo.InvariantCulture) + " " + Core.UI.StickyFactor.RewardText.Unit(currency.Name, reward.Count),
        UnlockSkin { SkinData: { } skin } => skin.Name + " tabard",
        _ => item.Name,
    };

    /// <summary>The line under the title for <paramref name="state"/>: how to open a locked offer, or what it is now.</summary>
    public static string Status(ShopItem item, OfferState state) => state switch
    {
        OfferState.Locked => LockedText(item),
        OfferState.Owned => "Yours: tap to wear it",
        OfferState.Worn => "Yours, worn now",
        OfferState.SoldOut => "Sold out",
        OfferState.TooDear => "Not enough to pay yet",
        _ when item.IsMultiply && item.Products.Length > 1 => "Pack " + (item.MultiplyProductIndex % item.Products.Length + 1).ToString(CultureInfo.InvariantCulture) + " of " + item.Products.Length.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>The buy button's words for a state without a price to show ("" when the price shows).</summary>
    public static string ButtonText(OfferState state) => state switch
    {
        OfferState.Locked => "Locked",
        OfferState.Owned => "Wear",
        OfferState.Worn => "Worn",
        OfferState.SoldOut => "Sold out",
        _ => "",
    };

    private static string LockedText(ShopItem item)
    {
        foreach (var condition in item.UnlockConditions)
        {
            if (condition is CheckTrackingVariable { Variable.Key: "Level Passed" } level && !level.IsMatch())
            {
                return "Opens after level " + level.Target.ToString("0", CultureInfo.InvariantCulture);
            }
        }

        return "Locked for now";
    }
}
