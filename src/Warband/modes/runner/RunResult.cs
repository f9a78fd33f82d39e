namespace Warband.Modes.Runner;

/// <summary>Mode glue: the outcome of one run.</summary>
/// <param name="Level">The runner level's index in the runner's list.</param>
/// <param name="Won">True when the finish was reached.</param>
/// <param name="Distance">Whole metres run from the start.</param>
/// <param name="Seconds">Game time of the run.</param>
/// <param name="Coins">Coins picked up on the way.</param>
/// <param name="BestDistance">The level's best distance after the run.</param>
public sealed record RunResult(int Level, bool Won, int Distance, double Seconds, int Coins, float BestDistance);
