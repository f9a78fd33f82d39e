using Core.UI.VariableViews.Base;
using Warband.Engine;

namespace Core.UI.Economic.CurrencyPresenters;

/// <summary>Shows a currency's count as a share of its start count on a float view, at start and on every change.</summary>
public sealed class CurrencyProgressPresenter : CurrencyPresenterBase
{
    [Serialize]
    private FloatView? _progressVisualizer;

    /// <summary>Shows the view.</summary>
    [Invokable]
    public void Show() => _progressVisualizer?.Enable();

    /// <summary>Hides the view.</summary>
    [Invokable]
    public void Hide() => _progressVisualizer?.Disable();

    /// <summary>Shows the view and refreshes it.</summary>
    [Invokable]
    public void OnGameStarted()
    {
        Show();
        Refresh();
    }

    /// <summary>Wires the presenter in code (presenters built without content).</summary>
    internal void Init(FloatView view) => _progressVisualizer = view;

    protected override void OnStart() => Refresh();

    protected override void OnCurrencyCountChanged(int different) => Refresh();

    private void Refresh()
    {
        if (ObservableCurrency == null || _progressVisualizer == null)
        {
            return;
        }

        // A start count of 0 makes the share infinite (shown full) or, at a count of 0, not a number (shown empty).
        _progressVisualizer.SetValue(ObservableCurrency.Count / (float)ObservableCurrency.StartCount);
    }
}
