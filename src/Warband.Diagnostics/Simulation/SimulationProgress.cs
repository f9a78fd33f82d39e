namespace Warband.Diagnostics.Simulation;

/// <summary>Called as the simulator goes: a level of the progression prepared, a run finished (from any thread).</summary>
public sealed record SimulationProgress(Action LevelPrepared, Action RunFinished);
