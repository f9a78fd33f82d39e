using Core.Meta.Economic;
using Core.Meta.Economic.Products;

namespace Core.Meta.Upgrades;

/// <summary>A product whose reward is an upgrade record.</summary>
public sealed class UpgradableProduct : ProductBase<Upgrade, IPrice>
{
    public UpgradableProduct()
    {
    }

    public UpgradableProduct(Upgrade? reward, IPrice? price)
        : base(reward, price)
    {
    }
}
