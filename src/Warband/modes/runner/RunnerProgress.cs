using System.Globalization;
using Brackwell.Modules.Saving.Runtime;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: the runner's saved values, each under a key of its own so the battle's progress is never touched:
/// the level played next ("runner.level", an index into the runner's list) and the best distance of each level
/// ("runner.best." + level index, metres).
/// </summary>
public static class RunnerProgress
{
    public const string LevelKey = "runner.level";
    public const string BestDistanceKeyPrefix = "runner.best.";

    /// <summary>The level played next, wrapped into 0 .. <paramref name="count"/> − 1.</summary>
    public static int LevelIndex(int count)
    {
        var saved = SaveManager.Load(LevelKey, 0);
        return count <= 0 ? 0 : ((saved % count) + count) % count;
    }

    public static void SetLevelIndex(int index) => SaveManager.Save(LevelKey, index);

    public static string BestDistanceKey(int level) => BestDistanceKeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static float BestDistance(int level) => SaveManager.Load(BestDistanceKey(level), 0f);

    /// <summary>Saves <paramref name="metres"/> when it beats the level's best; returns the best after the run.</summary>
    public static float RecordDistance(int level, float metres)
    {
        var best = BestDistance(level);
        if (metres > best)
        {
            SaveManager.Save(BestDistanceKey(level), metres);
            return metres;
        }

        return best;
    }
}
