namespace Core.Meta.Economic.Currencies;

/// <summary>A saved currency that never holds more than <see cref="MaxCount"/>.</summary>
public class LimitedCurrency : Currency
{
    public int MaxCount;

    /// <summary>Setting clamps to at most <see cref="MaxCount"/>, then to at least 0 (the base setter).</summary>
    public override int Count
    {
        get => base.Count;
        set => base.Count = value > MaxCount ? MaxCount : value;
    }
}
