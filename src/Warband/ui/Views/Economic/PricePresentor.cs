using System;
using Core.Meta.Economic;
using Core.UI.Main;
using Warband.Engine;

namespace Core.UI.Economic;

/// <summary>Shows a price through whichever of its visualizers can show it.</summary>
public sealed class PricePresentor : UIBehaviour
{
    [Serialize]
    private PriceVisualizerBase?[] _prices = Array.Empty<PriceVisualizerBase?>();

    /// <summary>Shows <paramref name="price"/>, payable when <see cref="IPrice.IsCanBuy"/> says so (no price is payable).</summary>
    public void UpdateView(IPrice? price) => UpdateView(price, price?.IsCanBuy() ?? true);

    /// <summary>Shows <paramref name="price"/> marked with <paramref name="canBuy"/>.</summary>
    public void UpdateView(IPrice? price, bool canBuy) => PriceVisualizers.Show(_prices, price, canBuy);

    /// <summary>Wires the presenter in code (presenters built without content).</summary>
    internal void Init(params PriceVisualizerBase[] prices) => _prices = prices;
}
