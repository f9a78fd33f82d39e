using System;
using System.Collections.Generic;
using Core.Meta.Economic.Currencies;
using Warband.Engine;

namespace Core.Meta.Analytics;

/// <summary>
/// Mirrors currency balances into tracked variables named <see cref="KeyPrefix"/> + the entry's name (its custom
/// name, or the currency asset's name). Every balance is reported at start and again on every change while the
/// component is enabled.
/// </summary>
public sealed class CurrencyTracker : Component
{
    public string KeyPrefix = "";

    public Data[] Currencies = Array.Empty<Data>();

    private readonly List<(Currency Currency, CurrencyDifferentChange Handler)> _events = new();

    /// <summary>The variable key of <paramref name="entry"/>.</summary>
    public string KeyOf(Data entry) => KeyPrefix + (entry.isUseCustomName ? entry.name : entry.Currency?.Name ?? "");

    protected override void OnEnable()
    {
        foreach (var entry in Currencies)
        {
            if (entry.Currency is not { } currency)
            {
                continue;
            }

            var key = KeyOf(entry);
            CurrencyDifferentChange handler = _ => VariableTracker.UpdateValue(key, currency.Count);
            currency.CountChanged += handler;
            _events.Add((currency, handler));
        }
    }

    protected override void OnStart()
    {
        foreach (var entry in Currencies)
        {
            if (entry.Currency is { } currency)
            {
                VariableTracker.UpdateValue(KeyOf(entry), currency.Count);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var (currency, handler) in _events)
        {
            currency.CountChanged -= handler;
        }

        _events.Clear();
    }

    /// <summary>One mirrored currency.</summary>
    [Serializable]
    public sealed class Data
    {
        public Currency? Currency;

        public bool isUseCustomName;

        public string name = "";
    }
}
