using System;
using System.Collections.Generic;
using System.Globalization;
using Core.Meta.Economic.Currencies;
using Warband.DevConsole;

namespace Brackwell.Commands.Meta;

/// <summary>
/// A currency argument: a whole number selects that index of the game's currencies, any other text the first
/// currency whose asset name equals it exactly. No match is a plain error (the command does not run).
/// </summary>
public sealed class CurrencyParser : IConsoleArgumentParser
{
    public Type TargetType => typeof(Currency);

    public bool TryParse(string text, out object? value, out string error)
    {
        value = null;
        error = "";
        var currencies = CurrencyCommands.UsedInGame;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (index >= 0 && index < currencies.Count)
            {
                value = currencies[index];
                return true;
            }

            error = $"there is no currency {index} (0 to {currencies.Count - 1})";
            return false;
        }

        foreach (var currency in currencies)
        {
            if (currency.Name == text)
            {
                value = currency;
                return true;
            }
        }

        error = $"there is no currency named '{text}'";
        return false;
    }

    public IEnumerable<string> Completions()
    {
        foreach (var currency in CurrencyCommands.UsedInGame)
        {
            yield return currency.Name;
        }
    }
}
