/*
 * Changes and lists the currencies that CurrencyConfig names as used in the game. The "all"
 * commands run the single-currency methods in a loop, so each currency logs its own line.
 * CurrencyParser reads the same list, so an index shown by printall is valid as a currency
 * argument.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Core.Meta.Economic.Currencies;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Brackwell.Commands.Meta;

/// <summary>Console commands on the game's currencies (counts change by the currency's own rules: clamped at 0, change event raised).</summary>
public static class CurrencyCommands
{
    /// <summary>The game's currencies in authored order.</summary>
    public static IReadOnlyList<Currency> UsedInGame =>
        CurrencyConfig.Instance?.UsedInGame ?? (IReadOnlyList<Currency>)Array.Empty<Currency>();

    [ConsoleCommand("add", "adds count to the currency")]
    public static void Add(Currency currency, int count)
    {
        // SaturatingAdd replaces a plain +, because unchecked int addition wraps: 2147483647 + 1
        // gives -2147483648. A negative count takes away.
        currency.Count = Currency.SaturatingAdd(currency.Count, count);
        Report(currency);
    }

    [ConsoleCommand("set", "sets the currency's count")]
    public static void Set(Currency currency, int value)
    {
        currency.Count = value;
        // Report reads Count back after the assignment, so the log shows what the currency kept:
        // setting -5 logs 0.
        Report(currency);
    }

    [ConsoleCommand("all.add", "adds count to every currency")]
    public static void AllAdd(int count)
    {
        // Without a currency configuration the list is empty, and the command changes and logs
        // nothing.
        foreach (var currency in UsedInGame)
        {
            Add(currency, count);
        }
    }

    [ConsoleCommand("all.set", "sets every currency's count")]
    public static void AllSet(int value)
    {
        foreach (var currency in UsedInGame)
        {
            Set(currency, value);
        }
    }

    private static void Report(Currency currency) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", currency.Name, currency.Count));

    [ConsoleCommand("printall", "lists the currencies")]
    public static void PrintAll()
    {
        var currencies = UsedInGame;
        for (var i = 0; i < currencies.Count; i++)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", i, currencies[i].Name));
        }
    }
}
