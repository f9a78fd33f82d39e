using System.Globalization;
using System.Text.RegularExpressions;

namespace Warband.Diagnostics.Simulation;

/// <summary>What one child run of one level printed: the outcome, the survivors, the level's time and each fought stage.</summary>
public sealed partial record SimulatedRun(int Level, bool Won, int Alive, int Total, double Seconds, IReadOnlyList<SimulatedStage> Stages)
{
    /// <summary>The survivors as a share of the army the level started with (0 when it had none).</summary>
    public double SurvivorShare => Total > 0 ? (double)Alive / Total : 0;

    /// <summary>
    /// Reads the run of <paramref name="level"/> from a child's output: its level line ("level i won|lost stages a/b time
    /// ts"), its balance line ("balance level i alive a/t ...") and its stage lines. Null, with the reason, when the
    /// level line or the balance line of that level is missing.
    /// </summary>
    public static SimulatedRun? Parse(IEnumerable<string> lines, int level, out string problem)
    {
        bool? won = null;
        var seconds = 0.0;
        int? alive = null;
        var total = 0;
        var stages = new List<SimulatedStage>();
        foreach (var line in lines)
        {
            if (LevelLine().Match(line) is { Success: true } levelMatch && Int(levelMatch.Groups[1]) == level)
            {
                won ??= levelMatch.Groups[2].Value == "won";
                seconds = double.Parse(levelMatch.Groups[3].Value, CultureInfo.InvariantCulture);
            }
            else if (BalanceLine().Match(line) is { Success: true } balance && Int(balance.Groups[1]) == level)
            {
                alive ??= Int(balance.Groups[2]);
                total = Int(balance.Groups[3]);
            }
            else if (StageLine().Match(line) is { Success: true } stage && Int(stage.Groups[1]) == level && won == null)
            {
                stages.Add(new SimulatedStage(Int(stage.Groups[2]), stage.Groups[3].Value == "won",
                    double.Parse(stage.Groups[4].Value, CultureInfo.InvariantCulture), stage.Groups[5].Value == "boss"));
            }
        }

        problem = won == null ? $"no level line of level {level}" : alive == null ? $"no balance line of level {level}" : "";
        return won == null || alive == null ? null : new SimulatedRun(level, won.Value, alive.Value, total, seconds, stages);
    }

    private static int Int(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^level (\d+) (won|lost) stages \d+/\d+ time ([0-9.]+)s$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^balance level (\d+) alive (\d+)/(\d+) ")]
    private static partial Regex BalanceLine();

    [GeneratedRegex(@"^simulate stage (\d+) (\d+) (won|lost) ([0-9.]+)s (stage|boss)$")]
    private static partial Regex StageLine();
}
