/*
 * Checks the components that feed the variable tracker: level changes, enemy deaths and currency
 * balances. Each test drives a source, then reads the record from the tracker in memory, or
 * through Saved, which resets the tracker so that just what reached the store counts. The tracker
 * is shared static state, so the tests run in the collection for game statics and start from the
 * reset done by their context.
 */
using Brackwell.Core.Runtime.Levels;
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Warband.Engine;

namespace Warband.Tests.Meta.Analytics;

[Collection("Game statics")]
public sealed class FeederTests : AnalyticsTestContext
{
    [Fact]
    public void An_enabled_level_manager_feeds_level_passed_from_every_level_index_change()
    {
        // The saved index is set before the manager exists, so tracking begins in a game that
        // already has progress.
        Store.SetInt("LevelIndex", 2);
        var manager = new SceneObject("levels").AddComponent<LevelManager>();

        LevelManager.LevelIndex = 3;
        LevelManager.LevelIndex = 4;
        var followed = VariableTracker.GetDataAnyWay(LevelManager.PASSED_LEVELS_KEY);
        manager.Enabled = false;
        LevelManager.LevelIndex = 9;

        // The key is pinned as text because records are saved under "Analytics." plus the key, so
        // changing it would cut players off from their saved record.
        Assert.Equal("Level Passed", LevelManager.PASSED_LEVELS_KEY);
        // The added amount sums the rises from 0 up to 4, not the number of changes.
        Assert.Equal((4, 4, 4), (followed.CurrentIntValue, followed.MaxIntValue, followed.AddIntValue));
        // Read again after the index moved to 9: the record still says 4, because disabling the
        // manager ended the tracking.
        Assert.Equal(4, VariableTracker.GetDataAnyWay("Level Passed").CurrentIntValue);
        Assert.False(VariableTracker.IsTracked("Level Passed"));
    }

    [Fact]
    public void A_second_level_manager_takes_the_tracking_over_and_the_first_one_leaving_keeps_it()
    {
        var first = new SceneObject("first").AddComponent<LevelManager>();
        var second = new SceneObject("second").AddComponent<LevelManager>();

        // The second manager holds the tracking by now, so the first one leaving must not remove
        // it. The change to 6 below proves that values still arrive.
        first.Enabled = false;
        LevelManager.LevelIndex = 6;

        Assert.True(VariableTracker.IsTracked("Level Passed"));
        Assert.Equal(6, VariableTracker.GetDataAnyWay("Level Passed").CurrentIntValue);
        second.Enabled = false;
        Assert.False(VariableTracker.IsTracked("Level Passed"));
    }

    [Fact]
    public void Enemy_deaths_add_one_kill_each_and_other_teams_add_nothing()
    {
        EnemyKillsTracking.Bind();
        // Binding alone already creates the saved record, before any enemy has died.
        Assert.True(Store.HasKey("Analytics.Enemy Kills"));

        EnemyKillsTracking.CountDeath(isEnemyTeam: true);
        EnemyKillsTracking.CountDeath(isEnemyTeam: false);
        EnemyKillsTracking.CountDeath(isEnemyTeam: true);

        Assert.Equal(2, VariableTracker.GetDataAnyWay(EnemyKillsTracking.EnemyKillsAnalyticsKey).CurrentIntValue);
        // Kills are not saved one by one, so the pending count has to be written before Saved
        // resets the tracker and reads the store.
        VariableTracker.SaveAllDirty();
        Assert.Equal(2, Saved(EnemyKillsTracking.EnemyKillsAnalyticsKey).CurrentIntValue);
    }

    /// <summary>
    /// The moment at which the saved count is compared with the counted kills.
    /// </summary>
    public enum KillSaveMoment { FirstKill, AfterTheInterval, WithinTheInterval, OtherRecordSaved, Quit }

    [Theory]
    [InlineData(KillSaveMoment.FirstKill, 1)]
    [InlineData(KillSaveMoment.WithinTheInterval, 1)]
    [InlineData(KillSaveMoment.AfterTheInterval, 3)]
    [InlineData(KillSaveMoment.OtherRecordSaved, 3)]
    [InlineData(KillSaveMoment.Quit, 3)]
    public void Kills_are_saved_on_a_timer_by_other_saves_and_at_quit_not_on_every_kill(KillSaveMoment moment, int savedKills)
    {
        // The first kill is saved at once and starts the interval. The later ones stay in memory
        // until something triggers a save.
        EnemyKillsTracking.CountDeath(isEnemyTeam: true);
        if (moment != KillSaveMoment.FirstKill)
        {
            EnemyKillsTracking.CountDeath(isEnemyTeam: true);
            switch (moment)
            {
                case KillSaveMoment.WithinTheInterval:
                    // At 60 frames a second this stops one second short of the interval, so the
                    // third kill is still held back and the store keeps 1.
                    Frames((int)(VariableTracker.CountSaveSeconds * 60) - 60);
                    break;
                case KillSaveMoment.AfterTheInterval:
                    // One frame past the interval, so all three kills are in the store by the end.
                    Frames((int)(VariableTracker.CountSaveSeconds * 60) + 1);
                    break;
            }

            EnemyKillsTracking.CountDeath(isEnemyTeam: true);
            if (moment == KillSaveMoment.OtherRecordSaved)
            {
                // Saving an unrelated record takes the pending kills along, so the store goes from
                // 1 to 3.
                VariableTracker.AddValue("Score", 5);
            }
            else if (moment == KillSaveMoment.Quit)
            {
                World.Application.Shutdown();
            }
        }

        // Saved drops the tracker's memory first, so kills that were not yet written are missing
        // from this number.
        Assert.Equal(savedKills, Saved(EnemyKillsTracking.EnemyKillsAnalyticsKey).CurrentIntValue);
    }

    [Fact]
    public void A_currency_tracker_reports_balances_at_start_and_on_every_change_while_enabled()
    {
        var coins = new Currency { Name = "Coins", StartCount = 7 };
        var gems = new Currency { Name = "Gems", StartCount = 1 };
        var tracker = new SceneObject("tracker").AddComponent<CurrencyTracker>();
        tracker.KeyPrefix = "Balance.";
        tracker.Currencies = new[]
        {
            new CurrencyTracker.Data { Currency = coins },
            new CurrencyTracker.Data { Currency = gems, isUseCustomName = true, name = "Shiny" },
        };
        // The component was added before its list was filled, so it is switched off and on to
        // start tracking with the currencies in place.
        tracker.Enabled = false;
        tracker.Enabled = true;
        Frames(1);

        coins.Count = 12;
        gems.Count = 0;
        tracker.Enabled = false;
        coins.Count = 20;

        var coinData = VariableTracker.GetDataAnyWay("Balance.Coins");
        var gemData = VariableTracker.GetDataAnyWay("Balance.Shiny");
        // Coins start at 7 and rise by 5, so 12 were added and none taken. The later change to 20
        // comes after the tracker was disabled and is not seen.
        Assert.Equal((12, 12, 12, 0), (coinData.CurrentIntValue, coinData.MaxIntValue, coinData.AddIntValue, coinData.ReducedIntValue));
        // Gems go from 1 to 0: the highest value and the added amount stay 1, and the reduced
        // amount becomes 1. The record is found under the custom name with the prefix in front.
        Assert.Equal((0, 1, 1, 1), (gemData.CurrentIntValue, gemData.MaxIntValue, gemData.AddIntValue, gemData.ReducedIntValue));
    }

    [Fact]
    public void Without_an_analytics_asset_the_tracker_runs_on_its_defaults()
    {
        // The context's constructor wrote this asset, so it is removed and the tracker reset to
        // make it start without one.
        File.Delete(Path.Combine(ContentRoot, "Configs/AnalyticsConfig.json"));
        VariableTracker.Reset();

        VariableTracker.AddValue("Score", 1);

        Assert.True(VariableTracker.IsAutoSave);
        Assert.True(Store.HasKey("Analytics.Score"));
    }
}
