using Core.Meta.Economic.Currencies;
using Warband.Engine;

namespace Core.UI.Economic.CurrencyPresenters;

/// <summary>Listens to one currency's changes from its creation to its destruction.</summary>
public abstract class CurrencyPresenterBase : Component
{
    public Currency? ObservableCurrency;

    private Currency? _subscribed;

    /// <summary>Called with the signed difference after every change of the currency.</summary>
    protected virtual void OnCurrencyCountChanged(int different)
    {
    }

    protected override void OnCreate()
    {
        _subscribed = ObservableCurrency;
        if (_subscribed != null)
        {
            _subscribed.CountChanged += OnCurrencyCountChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.CountChanged -= OnCurrencyCountChanged;
            _subscribed = null;
        }
    }
}
