namespace Warband.Modes;

/// <summary>What the command line asks of a mode's built-in player.</summary>
/// <param name="Autoplay">True: play; false: only count the runs a person plays.</param>
/// <param name="Runs">Quit after this many levels or runs have ended; null: never.</param>
public sealed record ModePlayerOptions(bool Autoplay, int? Runs);
