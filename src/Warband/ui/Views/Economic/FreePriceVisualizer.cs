using Core.Meta.Economic;
using Core.Meta.Economic.Prices;

namespace Core.UI.Economic;

/// <summary>Stands for no price or a free one; it displays nothing of its own (its authored children say "free").</summary>
public sealed class FreePriceVisualizer : PriceVisualizerBase
{
    public override bool CanShowPrice(IPrice? price) => price is null or Free;

    public override void Show(IPrice? price, bool canBuy)
    {
    }
}
