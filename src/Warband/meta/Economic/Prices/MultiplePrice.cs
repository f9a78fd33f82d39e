using System;
using Warband.Engine;

namespace Core.Meta.Economic.Prices;

/// <summary>Several prices paid together: payable when every one is (an empty list always is); paid in list order.</summary>
public sealed class MultiplePrice : IPrice
{
    [Serialize]
    private IPrice[] _prices = Array.Empty<IPrice>();

    public MultiplePrice()
    {
    }

    public MultiplePrice(params IPrice[] prices) => _prices = prices;

    public bool IsCanBuy()
    {
        foreach (var price in _prices)
        {
            if (!price.IsCanBuy())
            {
                return false;
            }
        }

        return true;
    }

    public void Buy()
    {
        foreach (var price in _prices)
        {
            price.Buy();
        }
    }
}
