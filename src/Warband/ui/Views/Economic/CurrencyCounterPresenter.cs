using Core.UI.Counters;
using Warband.Engine;

namespace Core.UI.Economic.CurrencyPresenters;

/// <summary>Shows a currency's count on a digital counter: at once at start, then counting to the new count on every change.</summary>
public sealed class CurrencyCounterPresenter : CurrencyPresenterBase
{
    [Serialize]
    private DigitalCounter? _counter;

    /// <summary>Wires the presenter in code (presenters built without content).</summary>
    internal void Init(DigitalCounter counter) => _counter = counter;

    protected override void OnStart()
    {
        if (ObservableCurrency != null)
        {
            _counter?.UpdateValueInstantly(ObservableCurrency.Count);
        }
    }

    protected override void OnCurrencyCountChanged(int different)
    {
        if (ObservableCurrency != null)
        {
            _counter?.UpdateValue(ObservableCurrency.Count);
        }
    }
}
