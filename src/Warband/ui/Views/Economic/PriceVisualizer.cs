using Core.Meta.Economic;

namespace Core.UI.Economic;

/// <summary>Shows prices of kind <typeparamref name="T"/>.</summary>
public abstract class PriceVisualizer<T> : PriceVisualizerBase where T : class, IPrice
{
    public sealed override bool CanShowPrice(IPrice? price) => price is T typed && CanShowPrice(typed);

    public sealed override void Show(IPrice? price, bool canBuy)
    {
        if (price is T typed)
        {
            Show(typed, canBuy);
        }
    }

    /// <summary>Whether this price of the kind is shown; every one by default.</summary>
    public virtual bool CanShowPrice(T price) => true;

    /// <summary>Shows the typed price.</summary>
    public abstract void Show(T price, bool canBuy);
}
