using System;
using Core.Meta.Economic;
using Core.Meta.Economic.Products;
using Core.Meta.Extensions;
using Core.Meta.Shop.Selectors;
using Core.Meta.Unlocks;
using Core.Meta.Upgrades;
using Warband.Engine;

namespace Core.Meta.Shop.Items;

/// <summary>
/// A shop offer (a data asset): one product, a series of products sold one after another (<see cref="IsMultiply"/>),
/// or a ladder of upgrades (<see cref="IsUpgradable"/>), optionally locked behind unlock conditions
/// (<see cref="IsUnlockable"/>). Its saved keys are "Unlocks." + name, "shop." + name + ".Upgrades" and
/// "shop." + name + ".m". A purchase that fails (locked, exhausted, unaffordable) returns false and changes nothing.
/// </summary>
public partial class ShopItem : DataAsset, IProduct, IUnlockable, IUpgradeHolder, IMetaExtendable
{
    public bool IsMultiply;

    public bool IsInfinityBuy;

    public Product[] Products = Array.Empty<Product>();

    public Product Product = new();

    public ISelected? Selected;

    public bool IsUnlockable;

    [Serialize]
    private IUnlockCondition[] _unlockConditions = Array.Empty<IUnlockCondition>();

    [Serialize]
    private bool _isUnlockFromStart;

    [Serialize]
    private bool _isEarnedFromStart;

    private UnlockableItem? _unlockableItem;

    public bool IsUpgradable;

    [Serialize]
    private bool _isLoopedUpgrades;

    public UpgradableProduct[] Upgrades = Array.Empty<UpgradableProduct>();

    private Upgrade[]? _upgrades;

    private event Action<Upgrade>? _upgraded;

    public virtual IReward? Reward => Product.Reward;

    public virtual IPrice? Price => Product.Price;

    /// <summary>
    /// False when locked. Upgradable: false at the last level, else the next product's answer. Series: false once
    /// exhausted, else the current product's answer. Otherwise the product's answer.
    /// </summary>
    public virtual bool CanBuy()
    {
        if (IsUnlockable && !IsUnlocked())
        {
            return false;
        }

        if (IsUpgradable)
        {
            var count = Upgrades.Length;
            return count > 0 && count != CurrentUpgradeIndex + 1 && GetNextProduct().CanBuy();
        }

        if (IsMultiply)
        {
            return Products.Length > 0 && !IsReachMultiplyLimit() && GetCurrentMultiplyProduct().CanBuy();
        }

        return Product.CanBuy();
    }

    /// <summary>
    /// Buys the offer. Upgradable: buys the next product and raises the level by one; at the last level a looped
    /// ladder buys its first product and starts again at level 0, a plain one sells nothing. Series: buys the
    /// current product and moves to the next (wrapping with <see cref="IsInfinityBuy"/>). Otherwise buys the product.
    /// </summary>
    public virtual bool TryBuy()
    {
        if (IsUnlockable && !IsUnlocked())
        {
            return false;
        }

        if (IsUpgradable)
        {
            var count = Upgrades.Length;
            if (count == 0)
            {
                return false;
            }

            var level = CurrentUpgradeIndex;
            var atLast = level + 1 >= count;
            if (atLast && !IsLoopedUpgrades)
            {
                return false;
            }

            var next = atLast ? Upgrades[0] : GetNextProduct();
            if (!next.TryBuy())
            {
                return false;
            }

            CurrentUpgradeIndex = level + 1;
            return true;
        }

        if (IsMultiply)
        {
            if (Products.Length == 0 || IsReachMultiplyLimit() || !GetCurrentMultiplyProduct().TryBuy())
            {
                return false;
            }

            var nextIndex = MultiplyProductIndex + 1;
            MultiplyProductIndex = IsInfinityBuy ? nextIndex % Products.Length : nextIndex;
            return true;
        }

        return Product.TryBuy();
    }

    /// <summary>
    /// The product a view shows: the upgrade entry of the current level, the current product of a series, or the
    /// single product.
    /// </summary>
    public IProduct GetProduct()
    {
        if (IsUpgradable && Upgrades.Length > 0)
        {
            return Upgrades[Math.Min(CurrentUpgradeIndex, Upgrades.Length - 1)];
        }

        if (IsMultiply && Products.Length > 0)
        {
            return GetCurrentMultiplyProduct();
        }

        return Product;
    }

    /// <summary>The display data of the product a view shows now (<see cref="GetProduct"/>).</summary>
    public T? GetExtension<T>()
        where T : MetaExtensionBase =>
        (GetProduct() as IMetaExtendable)?.GetExtension<T>();

    /// <summary>The upgrade entry after the current level (the last one at the top).</summary>
    public UpgradableProduct GetNextProduct() => Upgrades[Math.Min(CurrentUpgradeIndex + 1, Upgrades.Length - 1)];
}
