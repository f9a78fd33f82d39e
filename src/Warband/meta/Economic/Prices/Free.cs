namespace Core.Meta.Economic.Prices;

/// <summary>A price that is always payable and costs nothing.</summary>
public sealed class Free : IPrice
{
    public bool IsCanBuy() => true;

    public void Buy()
    {
    }
}
