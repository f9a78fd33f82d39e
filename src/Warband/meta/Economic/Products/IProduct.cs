namespace Core.Meta.Economic.Products;

/// <summary>A price paired with a reward.</summary>
public interface IProduct
{
    IReward? Reward { get; }

    IPrice? Price { get; }

    /// <summary>True when the price can be paid now.</summary>
    bool CanBuy();

    /// <summary>Pays and grants when payable; returns false and changes nothing otherwise.</summary>
    bool TryBuy();
}
