using Warband.Engine;

namespace Core.Meta.Economic.Products;

/// <summary>A product placed in a scene, with authored reactions to buying and to checking affordability.</summary>
public sealed class MonoProduct : Component
{
    public Product Product = new();

    public ProductEvents Events = new();

    /// <summary>Raises <c>CanBuy</c> and returns true when the product is affordable, else raises <c>CannotBuy</c> and returns false.</summary>
    public bool CanBuy()
    {
        if (Product.CanBuy())
        {
            Events.CanBuy.Invoke();
            return true;
        }

        Events.CannotBuy.Invoke();
        return false;
    }

    /// <summary>
    /// Pays the price (a product without one is free), grants the reward if any and raises <c>Buy</c>; an
    /// unaffordable price makes it return at once, raising nothing.
    /// </summary>
    [Invokable]
    public void Buy()
    {
        var price = Product.Price;
        if (price != null && !price.IsCanBuy())
        {
            return;
        }

        price?.Buy();
        Product.Reward?.TakeReward();
        Events.Buy.Invoke();
    }
}
