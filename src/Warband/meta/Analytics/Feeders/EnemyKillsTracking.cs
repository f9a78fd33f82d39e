namespace Core.Meta.Analytics;

/// <summary>
/// The damageables' feed of the tracked variable "Enemy Kills". A damageable calls <see cref="Bind"/> when it is
/// enabled and <see cref="CountDeath"/> when it dies, right after its "EnemyDie" sound and before its death is
/// announced, so every enemy killed adds exactly 1.
/// </summary>
public static class EnemyKillsTracking
{
    /// <summary>The key of the variable (the damageable's <c>EnemyKillsAnalyticsKey</c>).</summary>
    public const string EnemyKillsAnalyticsKey = "Enemy Kills";

    /// <summary>Makes the record known (created and saved on first use).</summary>
    public static void Bind() => VariableTracker.BindKey(EnemyKillsAnalyticsKey);

    /// <summary>Adds 1 to the record when the body that died belongs to the enemy team; other teams add nothing.</summary>
    public static void CountDeath(bool isEnemyTeam)
    {
        if (isEnemyTeam)
        {
            VariableTracker.AddValue(EnemyKillsAnalyticsKey, 1);
        }
    }
}
