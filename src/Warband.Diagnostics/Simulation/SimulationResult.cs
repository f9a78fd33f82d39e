namespace Warband.Diagnostics.Simulation;

/// <summary>The summaries of every simulated level in order, or why the simulation stopped.</summary>
public sealed record SimulationResult(IReadOnlyList<SimulationLevelSummary> Levels, string? Error);
