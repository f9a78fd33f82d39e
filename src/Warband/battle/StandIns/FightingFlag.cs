namespace Warband.Core.AI;

/// <summary>
/// Temporary stand-in for the stage fighting flag until the stage runner's flag lands on this branch: every
/// targeting, movement and attack gate reads it here, so switching to the real flag is this one file.
/// </summary>
internal static class FightingFlag
{
    /// <summary>True while fighting is on.</summary>
    public static bool IsStageStarted { get; set; }
}
