namespace Warband.Diagnostics.Simulation;

/// <summary>One fought stage of a simulated run: its index in the level, its outcome, its game time, whether a boss stood in it.</summary>
public sealed record SimulatedStage(int Index, bool Won, double Seconds, bool Boss);
