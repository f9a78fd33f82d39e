namespace Warband.Diagnostics.Simulation;

/// <summary>What one `simulate` asks for: the levels First..Last, the runs of each, the policy, the seed, the processes at once.</summary>
public sealed record SimulationPlan(int First, int Last, int Runs, bool Active, int Seed, int Jobs)
{
    public string PolicyName => Active ? "active" : "passive";

    public int TotalRuns => (Last - First + 1) * Runs;

    /// <summary>The seed of run <paramref name="run"/> of <paramref name="level"/>: every run its own, all from the one seed.</summary>
    public int RunSeed(int level, int run) => unchecked((Seed * 7919) + (level * 131) + run);
}
