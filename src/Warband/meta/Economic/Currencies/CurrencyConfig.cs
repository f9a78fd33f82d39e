using System.Collections.Generic;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Core.Meta.Economic.Currencies;

/// <summary>The currencies the game uses, in authored order (the developer console lists and parses them through it).</summary>
public sealed class CurrencyConfig : ObjectConfig<CurrencyConfig>
{
    [Serialize]
    private List<Currency> _usedInGame = new();

    public IReadOnlyList<Currency> UsedInGame => _usedInGame;
}
