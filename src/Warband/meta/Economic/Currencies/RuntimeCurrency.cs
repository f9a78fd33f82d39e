namespace Core.Meta.Economic.Currencies;

/// <summary>
/// A currency kept in memory only: it starts from <see cref="Currency.StartCount"/> at its first use in a run, is
/// never saved and keeps negative values.
/// </summary>
public class RuntimeCurrency : Currency
{
    private int? _count;

    public override int Count
    {
        get
        {
            _count ??= StartCount;
            return _count.Value;
        }
        set
        {
            _count ??= StartCount;
            var previous = _count.Value;
            _count = value;
            InvokeCountChangeEvent(value - previous);
        }
    }
}
