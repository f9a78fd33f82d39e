namespace Core.Meta.Economic;

/// <summary>Something that can be checked and paid: a currency amount, a progression gate, several of them, nothing.</summary>
public interface IPrice
{
    /// <summary>True when the price can be paid now.</summary>
    bool IsCanBuy();

    /// <summary>Pays the price. Callers check <see cref="IsCanBuy"/> first; paying does not check again.</summary>
    void Buy();
}
