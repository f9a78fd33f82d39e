using Core.Meta.Economic.Currencies;
using Core.UI.Counters;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;

namespace Warband.Meta.Presenters;

/// <summary>
/// The buy button of one infinity upgrade: shows the price of the next level and what it gives ("7 → 8") and raises <see cref="CanBuy"/> or
/// <see cref="CanotBuy"/> whenever it is enabled and whenever the upgrade's currency changes. A press buys the next
/// level only when it can be paid.
/// </summary>
public sealed class InfinityUpgradePresenter : Component
{
    [Serialize]
    private CounterViewBase? _counterView;

    [Serialize]
    private InfinityUpgradesSO? _model;

    /// <summary>The text that shows the current value and the next level's, "7 → 8" (see <see cref="UpgradeCardText"/>).</summary>
    [Serialize]
    private Text? _changeText;

    /// <summary>Raised by a refresh when the next level can be paid (authored: make the button interactable).</summary>
    public CallbackList CanBuy = new();

    /// <summary>Raised by a refresh when it cannot.</summary>
    public CallbackList CanotBuy = new();

    private Currency? _subscribed;

    public InfinityUpgradesSO? Model => _model;

    /// <summary>Buys the next level when it can be paid, then refreshes; otherwise nothing.</summary>
    [Invokable]
    public void OnClickToBuyButton()
    {
        if (_model == null || !_model.IsCanBuy())
        {
            return;
        }

        _model.Buy();
        Refresh();
    }

    /// <summary>Raises <see cref="CanBuy"/> or <see cref="CanotBuy"/>, then shows the price of the next level.</summary>
    public void Refresh()
    {
        if (_model == null)
        {
            return;
        }

        if (_model.IsCanBuy())
        {
            CanBuy.Invoke();
        }
        else
        {
            CanotBuy.Invoke();
        }

        _counterView?.UpdateValue(_model.GetPriceByLevel(_model.CurrentUpgradeIndex + 1).Count);
        if (_changeText != null)
        {
            _changeText.Content = UpgradeCardText.Change(_model);
        }
    }

    /// <summary>Wires the presenter in code (presenters built without content).</summary>
    internal void Init(InfinityUpgradesSO model, CounterViewBase? counterView, Text? changeText = null)
    {
        _model = model;
        _counterView = counterView;
        _changeText = changeText;
    }

    protected override void OnEnable()
    {
        _subscribed = _model?.Currency;
        if (_subscribed != null)
        {
            _subscribed.CountChanged += OnCurrencyChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.CountChanged -= OnCurrencyChanged;
            _subscribed = null;
        }
    }

    private void OnCurrencyChanged(int different) => Refresh();
}
