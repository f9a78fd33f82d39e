using Core.Meta.Economic;
using Core.UI.Main;

namespace Core.UI.Economic;

/// <summary>Shows prices of the kinds it knows.</summary>
public abstract class PriceVisualizerBase : UIBehaviour
{
    /// <summary>Whether this visualizer shows <paramref name="price"/> (null: no price).</summary>
    public abstract bool CanShowPrice(IPrice? price);

    /// <summary>Shows <paramref name="price"/>, marked as payable or not.</summary>
    public abstract void Show(IPrice? price, bool canBuy);
}
