using Core.Meta.Economic;

namespace Core.UI.Economic;

/// <summary>The shared step of the price views: every visualizer that can show the price is shown and given it, the others are hidden.</summary>
internal static class PriceVisualizers
{
    public static void Show(PriceVisualizerBase?[] visualizers, IPrice? price, bool canBuy)
    {
        foreach (var visualizer in visualizers)
        {
            if (visualizer == null)
            {
                continue;
            }

            if (visualizer.CanShowPrice(price))
            {
                visualizer.SetActive(true);
                visualizer.Show(price, canBuy);
            }
            else
            {
                visualizer.SetActive(false);
            }
        }
    }
}
