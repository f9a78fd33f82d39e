namespace Core.Meta.Analytics;

/// <summary>
/// The damageables' feed of the tracked variable "Enemy Kills". A damageable calls <see cref="Bind"/> when it is
/// enabled and <see cref="CountDeath"/> when it dies, right after its "EnemyDie" sound and before its death is
/// announced, so every enemy killed adds exactly 1. The count is saved at most every
/// <see cref="VariableTracker.CountSaveSeconds"/> (<see cref="VariableTracker.AddCount"/>), not on every kill.
/// </summary>
public static class EnemyKillsTracking
{
    /// <summary>The key of the variable (the damageable's <c>EnemyKillsAnalyticsKey</c>).</summary>
    public const string EnemyKillsAnalyticsKey = "Enemy Kills";

    /// <summary>Makes the record known (created and saved on first use); once it is kept, binding again does nothing, so a soldier shown from its pool writes nothing.</summary>
    public static void Bind()
    {
        if (!VariableTracker.Datas.ContainsKey(EnemyKillsAnalyticsKey))
        {
            VariableTracker.BindKey(EnemyKillsAnalyticsKey);
        }
    }

    /// <summary>Adds 1 to the record when the body that died belongs to the enemy team; other teams add nothing.</summary>
    public static void CountDeath(bool isEnemyTeam)
    {
        if (isEnemyTeam)
        {
            VariableTracker.AddCount(EnemyKillsAnalyticsKey, 1);
        }
    }
}
