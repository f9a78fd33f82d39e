using Warband.Engine;

namespace Core.Meta.Economic.Products;

/// <summary>A typed price and reward. <see cref="TryBuy"/> checks <see cref="CanBuy"/>, pays, then grants the reward if one is set.</summary>
public abstract class ProductBase<TReward, TPrice> : IProduct
    where TReward : class, IReward
    where TPrice : class, IPrice
{
    [Serialize]
    private TReward? _reward;

    [Serialize]
    private TPrice? _price;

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

    protected void SetPrice(TPrice? price) => _price = price;
}
