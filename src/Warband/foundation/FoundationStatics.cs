namespace Warband.Foundation;

/// <summary>The reset of the game's process-wide state under its older name: the same as <see cref="GameStatics.ResetAll"/>.</summary>
internal static class FoundationStatics
{
    public static void Reset() => GameStatics.ResetAll();
}
