using System.Globalization;

namespace Warband.Meta.Presenters;

/// <summary>
/// What an upgrade card says about its upgrade: the value the player has now and the one the next level gives,
/// "7 → 8" (soldiers of a kind, damage per hit, health), or the levels for any other upgrade.
/// </summary>
public static class UpgradeCardText
{
    /// <summary>The value of <paramref name="model"/> at its current level and at the next one, "now → next".</summary>
    public static string Change(InfinityUpgradesSO model)
    {
        var level = model.CurrentUpgradeIndex;
        var next = ValueOf(model.GetUpgradeByIndex(level + 1));

        // The record is shared: leave it at the current level for everyone else who reads it.
        var now = ValueOf(model.GetUpgradeByIndex(level));
        return string.Create(CultureInfo.InvariantCulture, $"{now} → {next}");
    }

    private static int ValueOf(InfinityUpgrade upgrade) => upgrade switch
    {
        global::Warband.UnitCounts.UnitCounts counts => counts.Count,
        global::Warband.Damage.Damage damage => damage.Value,
        global::Warband.Health.Health health => health.Value,
        _ => upgrade.LevelIndex + 1,
    };
}
