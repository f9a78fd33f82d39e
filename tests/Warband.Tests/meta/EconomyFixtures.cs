using Core.Meta.Economic;
using Core.Meta.Economic.Currencies;

namespace Warband.Tests.Meta;

internal static class EconomyFixtures
{
    public static T Currency<T>(string name, int startCount = 0) where T : Currency, new() => new() { Name = name, StartCount = startCount };

    public static Currency Gems(int startCount = 0) => Currency<Currency>("Gems", startCount);
}

/// <summary>A reward that writes its tag to a shared log when taken.</summary>
internal sealed class LoggingReward : IReward
{
    private readonly List<string> _log;
    private readonly string _tag;

    public LoggingReward(List<string> log, string tag)
    {
        _log = log;
        _tag = tag;
    }

    public void TakeReward() => _log.Add(_tag);
}

/// <summary>A price with a fixed answer that counts its payments.</summary>
internal sealed class FixedPrice : IPrice
{
    private readonly bool _payable;

    public FixedPrice(bool payable) => _payable = payable;

    public int Paid { get; private set; }

    public bool IsCanBuy() => _payable;

    public void Buy() => Paid++;
}
