using Warband.Foundation;

namespace Warband.Core;

/// <summary>The reset of the game's process-wide state under its older name: the same as <see cref="GameStatics.ResetAll"/>.</summary>
internal static class BattleStatics
{
    public static void Reset() => GameStatics.ResetAll();
}
