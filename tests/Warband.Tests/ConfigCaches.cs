using Brackwell.Core.Runtime.Levels.Configuration;
using Core.Game.Configuration;
using Core.Meta.Economic.Currencies;
using Core.Visual;

namespace Warband.Tests;

/// <summary>Forgets the cached configuration assets, so each test reads its own content folder.</summary>
internal static class ConfigCaches
{
    public static void Reset()
    {
        LevelsConfig.ResetInstance();
        VisualConfig.ResetInstance();
        CurrencyConfig.ResetInstance();
        GameLoopDelaysConfig.ResetInstance();
    }
}
