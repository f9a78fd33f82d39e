using System;
using Core.Meta.Economic;
using Core.UI.Main;
using Warband.Engine;

namespace Core.UI.Economic;

/// <summary>A price element of the shop views: shows a price through whichever of its visualizers can show it.</summary>
public sealed class PriceUI : UIBehaviour
{
    [Serialize]
    private PriceVisualizerBase?[] _prices = Array.Empty<PriceVisualizerBase?>();

    /// <summary>Shows <paramref name="price"/> marked with <paramref name="canBuy"/>.</summary>
    public void SetPrice(IPrice? price, bool canBuy) => PriceVisualizers.Show(_prices, price, canBuy);

    /// <summary>Wires the element in code (elements built without content).</summary>
    internal void Init(params PriceVisualizerBase[] prices) => _prices = prices;
}
