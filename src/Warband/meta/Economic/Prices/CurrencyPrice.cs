using Core.Meta.Economic.Currencies;

namespace Core.Meta.Economic.Prices;

/// <summary>A price of <see cref="Count"/> units of <see cref="Currency"/>.</summary>
public sealed class CurrencyPrice : IPrice
{
    public Currency? Currency;

    public int Count;

    public CurrencyPrice()
    {
    }

    public CurrencyPrice(Currency currency, int count)
    {
        Currency = currency;
        Count = count;
    }

    /// <summary>True when the currency holds at least <see cref="Count"/>.</summary>
    public bool IsCanBuy() => Currency!.Count >= Count;

    /// <summary>Takes <see cref="Count"/> from the currency through its setter (a saved currency stops at 0).</summary>
    public void Buy() => Currency!.Count = Currency.SaturatingAdd(Currency.Count, -(long)Count);
}
