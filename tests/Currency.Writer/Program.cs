using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Rewards;
using Warband.CoinWriter;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;

// A separate process for the currency persistence test: "write <file>" opens the settings file, reports the saved
// coin count ("start N"), then changes it without end through rewards and prices, reporting each change before
// ("intend N") and after it was saved ("done N"), until killed.
if (args.Length < 2 || args[0] != "write")
{
    Console.Error.WriteLine("usage: write <file>");
    return 2;
}

using var store = SqliteSettingsStore.Open(args[1], Console.Error.WriteLine);
SettingsStore.Install(store);
using var world = new World();
var coins = Resources.Load<Currency>("Currencies/Coins") ?? throw new InvalidOperationException("no coin asset");
Console.Out.WriteLine($"start {coins.Count}");
for (var step = 0; step < int.MaxValue; step++)
{
    Console.Out.WriteLine($"intend {CurrencyScript.After(coins.Count, step)}");
    var delta = CurrencyScript.DeltaOf(step);
    if (delta >= 0)
    {
        new CurrencyReward(coins, delta).TakeReward();
    }
    else
    {
        new CurrencyPrice(coins, -delta).Buy();
    }

    Console.Out.WriteLine($"done {coins.Count}");
}

return 0;
