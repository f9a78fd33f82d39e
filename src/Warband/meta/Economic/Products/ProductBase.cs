using System;
using Core.Meta.Extensions;
using Warband.Engine;

namespace Core.Meta.Economic.Products;

/// <summary>A typed price and reward. <see cref="TryBuy"/> checks <see cref="CanBuy"/>, pays, then grants the reward if one is set.</summary>
public abstract class ProductBase<TReward, TPrice> : IProduct, IMetaExtendable
    where TReward : class, IReward
    where TPrice : class, IPrice
{
    [Serialize]
    private TReward? _reward;

    [Serialize]
    private TPrice? _price;

    /// <summary>What views show for this product (its icon and backdrop, for one); the rules never read it.</summary>
    public MetaExtensionBase[] Extensions = Array.Empty<MetaExtensionBase>();

    protected ProductBase()
    {
    }

    protected ProductBase(TReward? reward, TPrice? price)
    {
        _reward = reward;
        _price = price;
    }

    public TReward? Reward => _reward;

    public TPrice? Price => _price;

    IReward? IProduct.Reward => _reward;

    IPrice? IProduct.Price => _price;

    /// <summary>The price's <see cref="IPrice.IsCanBuy"/>.</summary>
    public virtual bool CanBuy() => _price!.IsCanBuy();

    public virtual bool TryBuy()
    {
        if (!CanBuy())
        {
            return false;
        }

        _price!.Buy();
        _reward?.TakeReward();
        return true;
    }

    /// <inheritdoc/>
    public T? GetExtension<T>()
        where T : MetaExtensionBase
    {
        foreach (var extension in Extensions)
        {
            if (extension is T found)
            {
                return found;
            }
        }

        return null;
    }

    protected void SetPrice(TPrice? price) => _price = price;
}
