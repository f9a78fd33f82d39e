using Warband.Foundation;

namespace Warband.Meta;

/// <summary>The reset of the game's process-wide state under its older name: the same as <see cref="GameStatics.ResetAll"/>.</summary>
internal static class MetaStatics
{
    public static void Reset() => GameStatics.ResetAll();
}
