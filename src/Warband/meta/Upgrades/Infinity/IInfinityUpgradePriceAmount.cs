namespace Warband.Meta;

/// <summary>The price, in currency units, of reaching an upgrade level.</summary>
public interface IInfinityUpgradePriceAmount
{
    int GetPrice(int level);
}
