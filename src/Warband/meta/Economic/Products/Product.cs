using Core.Meta.Economic.Prices;

namespace Core.Meta.Economic.Products;

/// <summary>Any reward for any price; a new product is free until authored data gives it a price.</summary>
public sealed class Product : ProductBase<IReward, IPrice>
{
    public Product()
        : base(null, new Free())
    {
    }

    public Product(IReward? reward, IPrice? price)
        : base(reward, price)
    {
    }
}
