using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Rewards;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Core.Game;

/// <summary>
/// Sums the signed changes of <see cref="ObservedCurrency"/> while enabled; <see cref="GameStatesEM.EndGame"/>,
/// <see cref="MainEnumEvent.Clear"/> (a level's preparation) and <see cref="GameStatesEM.StartGame"/> (FIGHT) reset
/// the sum, so it holds what the current level's fight earned. <see cref="GenerateReward"/> turns the sum into the
/// win popup's reward.
/// </summary>
public sealed class InGameEarnedCurrency : Component
{
    public Currency? ObservedCurrency;

    private readonly EventDisposal _eventDisposal = new();
    private int _count;

    /// <summary>Net amount gained since the last reset.</summary>
    public int Count => _count;

    /// <summary>A new reward of the observed currency and the amount earned so far.</summary>
    public CurrencyReward GenerateReward() => new(ObservedCurrency!, _count);

    protected override void OnEnable()
    {
        if (ObservedCurrency != null)
        {
            ObservedCurrency.CountChanged += OnCountChanged;
        }

        _eventDisposal.Add(EventManager.Add(GameStatesEM.EndGame, ResetCount));
        _eventDisposal.Add(EventManager.Add(MainEnumEvent.Clear, ResetCount));

        // Coins gained between the level build and FIGHT (the daily reward, a shop purchase) are not the battle's.
        _eventDisposal.Add(EventManager.Add(GameStatesEM.StartGame, ResetCount));
    }

    protected override void OnDisable()
    {
        if (ObservedCurrency != null)
        {
            ObservedCurrency.CountChanged -= OnCountChanged;
        }

        _eventDisposal.Dispose();
    }

    private void OnCountChanged(int different) => _count += different;

    private void ResetCount() => _count = 0;
}
