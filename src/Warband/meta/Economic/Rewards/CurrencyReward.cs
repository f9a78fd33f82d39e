using Core.Meta.Economic.Currencies;

namespace Core.Meta.Economic.Rewards;

/// <summary>
/// Grants <see cref="Count"/> units of a currency. The currency field's authored name begins with the Cyrillic
/// capital Es (U+0421), as existing data spells it. Also the payload of the win popup event: the amount earned
/// during the level.
/// </summary>
public sealed class CurrencyReward : IReward
{
    public Currency? Сurrency;

    public int Count;

    public CurrencyReward()
    {
    }

    public CurrencyReward(Currency currency, int count)
    {
        Сurrency = currency;
        Count = count;
    }

    /// <summary>The rewarded currency (the field under its Latin spelling).</summary>
    public Currency? Currency => Сurrency;

    /// <summary>Adds <see cref="Count"/> to the currency through its setter.</summary>
    public void TakeReward() => Сurrency!.Count = Currencies.Currency.SaturatingAdd(Сurrency.Count, Count);
}
