using Core.Meta.Economic.Products;
using Core.Meta.Economic.Rewards;
using Warband.Engine;

namespace Core.UI.Counters;

/// <summary>
/// Floats the coins a unit's product pays as a text ("+5") from the <see cref="FallingCounter"/> on the same object:
/// wired after the product's <c>Buy</c> in a unit's death list, so each kind shows its own reward.
/// </summary>
public sealed class RewardPopup : Component
{
    private MonoProduct? _product;
    private FallingCounter? _counter;

    protected override void OnCreate()
    {
        _product = GetComponent<MonoProduct>();
        _counter = GetComponent<FallingCounter>();
    }

    /// <summary>Shows the product's currency reward; does nothing for another reward or without a counter.</summary>
    [Invokable]
    public void Show()
    {
        if (_counter != null && _product?.Product.Reward is CurrencyReward { Count: > 0 } reward)
        {
            _counter.UpdateValue(reward.Count);
        }
    }
}
