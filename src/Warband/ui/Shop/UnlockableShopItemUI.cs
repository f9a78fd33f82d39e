using Core.Meta.Economic.Products;
using Core.Meta.Shop.Items;
using Warband.Engine;

namespace Core.UI.Shop;

/// <summary>An unlockable offer's view: at start it takes the offer's current product (<see cref="ShopItem.GetProduct"/>).</summary>
public sealed class UnlockableShopItemUI : Component
{
    public ShopItem? AttachedItem;

    /// <summary>The product taken at start (null before, or without an offer).</summary>
    public IProduct? CurrentProduct { get; private set; }

    protected override void OnStart() => CurrentProduct = AttachedItem?.GetProduct();
}
