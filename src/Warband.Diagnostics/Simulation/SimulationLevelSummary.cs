using System.Globalization;

namespace Warband.Diagnostics.Simulation;

/// <summary>The runs of one level under one policy and the lines the simulator prints for them.</summary>
public sealed class SimulationLevelSummary
{
    public SimulationLevelSummary(int level, string policy, IReadOnlyList<SimulatedRun> runs)
    {
        Level = level;
        Policy = policy;
        Runs = runs;
    }

    public int Level { get; }

    public string Policy { get; }

    public IReadOnlyList<SimulatedRun> Runs { get; }

    public int Won => Runs.Count(r => r.Won);

    /// <summary>
    /// "simulate level &lt;i&gt; policy &lt;p&gt; won &lt;w&gt;/&lt;n&gt; survivors &lt;mean %&gt; stage &lt;mean s&gt;s time &lt;mean s&gt;s": survivors the
    /// mean share of the army alive at the end of the level (0 for a lost one), stage the mean game time of every
    /// fought stage, time the mean game time of the level from its start of fighting to its end.
    /// </summary>
    public string Line()
    {
        var survivors = Mean(Runs.Select(r => r.SurvivorShare * 100));
        var stage = Mean(Runs.SelectMany(r => r.Stages).Select(s => s.Seconds));
        var time = Mean(Runs.Select(r => r.Seconds));
        return string.Create(CultureInfo.InvariantCulture,
            $"simulate level {Level} policy {Policy} won {Won}/{Runs.Count} survivors {survivors:0.0}% stage {stage:0.0}s time {time:0.0}s");
    }

    /// <summary>"simulate level &lt;i&gt; policy &lt;p&gt; boss &lt;mean s&gt;s fought &lt;k&gt;", the boss stages' mean game time; null when no run fought a boss.</summary>
    public string? BossLine()
    {
        var bosses = Runs.SelectMany(r => r.Stages).Where(s => s.Boss).Select(s => s.Seconds).ToList();
        return bosses.Count == 0 ? null : string.Create(CultureInfo.InvariantCulture,
            $"simulate level {Level} policy {Policy} boss {Mean(bosses):0.0}s fought {bosses.Count}");
    }

    private static double Mean(IEnumerable<double> values)
    {
        var sum = 0.0;
        var count = 0;
        foreach (var value in values)
        {
            sum += value;
            count++;
        }

        return count == 0 ? 0 : sum / count;
    }
}
