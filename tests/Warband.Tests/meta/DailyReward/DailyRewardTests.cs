/*
 * Plays the daily reward ladder through StickyFactorState, then checks RealTimeTimer and the meta
 * game switches on their own. The constructor writes the currency, the ladder item and the config
 * as content, which the state and the helpers load by path. In a claim, CanShow comes first,
 * deciding whether a reward is due and starting the period, and EarnReward then pays the current
 * product and moves the ladder on. Time moves only through WallClock, and Restart clears the
 * static state while saved values remain.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Meta;
using Core.Meta.Economic.Currencies;
using Core.Meta.Shop.Items;
using Core.Meta.StickyFactor;
using Warband.Engine.Data;

namespace Warband.Tests.Meta.DailyReward;

[Collection("Game statics")]
public sealed class DailyRewardTests : MetaTestContext
{
    public DailyRewardTests()
    {
        Write("Currencies/Coins", "{ \"$type\": \"Currency\" }");
        // The products pay 100, 200 and 300 for days one to three, matched by three upgrade steps
        // that loop. The currency key starts with a Cyrillic letter, which is how CurrencyReward
        // spells that field, so retyping it in Latin letters breaks the content.
        Write("Shop/Daily", """
            { "$type": "ShopItem", "IsUpgradable": true, "_isLoopedUpgrades": true,
              "Products": [
                { "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 100 }, "_price": { "$type": "Free" } },
                { "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 200 }, "_price": { "$type": "Free" } },
                { "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 300 }, "_price": { "$type": "Free" } } ],
              "Upgrades": [
                { "_reward": { "$type": "DailyRewardDay" }, "_price": { "$type": "Free" } },
                { "_reward": { "$type": "DailyRewardDay" }, "_price": { "$type": "Free" } },
                { "_reward": { "$type": "DailyRewardDay" }, "_price": { "$type": "Free" } } ] }
            """);
        Write("Configs/StickyFactorConfig", "{ \"$type\": \"StickyFactorConfig\", \"Rewards\": \"Shop/Daily\" }");
    }

    private Currency Coins => ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!;

    private ShopItem Ladder => ContentDatabase.Of(World).Load<ShopItem>("Shop/Daily")!;

    private void PassTime(TimeSpan span) => WallClock.UtcNow += span;

    /// <summary>A new process: the kept claim flag and timer are forgotten, the saved values stay.</summary>
    private static void Restart() => StickyFactorState.Reset();

    [Fact]
    public void Fresh_install_can_claim_at_once_and_the_first_check_starts_the_timer()
    {
        Assert.True(StickyFactorState.CanShow());

        // The check alone writes the timer key; no claim has been made yet.
        Assert.True(SaveManager.HasKey(StickyFactorState.PREFS_TIMER_KEY));
        Assert.Equal(1, SaveManager.Load(StickyFactorState.PREFS_CAN_EARN_KEY, 1));
    }

    [Fact]
    public void Claim_pays_the_shown_days_product_and_is_not_offered_again_within_the_period()
    {
        StickyFactorState.CanShow();

        StickyFactorState.EarnReward();

        Assert.Equal(100, Coins.Count);
        Assert.Equal(1, StickyFactorState.LastEarnCount);
        Assert.Equal(1, Ladder.CurrentUpgradeIndex);
        Assert.False(StickyFactorState.CanEarn);
        // 23 hours is still inside the one-day period. The restart drops the kept claim flag, so
        // the refusal has to come from the saved values.
        PassTime(TimeSpan.FromHours(23));
        Restart();
        Assert.False(StickyFactorState.CanShow());
        // A refused claim returns null and leaves the coins at 100.
        Assert.Null(StickyFactorState.EarnReward());
        Assert.Equal(100, Coins.Count);
    }

    [Fact]
    public void A_day_later_day_two_is_offered_and_pays_its_own_reward()
    {
        StickyFactorState.CanShow();
        StickyFactorState.EarnReward();

        // The extra second puts the clock past the period instead of on its edge.
        PassTime(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        Restart();

        Assert.True(StickyFactorState.CanShow());
        StickyFactorState.EarnReward();
        // 100 from day one plus 200 from day two.
        Assert.Equal(300, Coins.Count);
        Assert.Equal(2, StickyFactorState.LastEarnCount);
    }

    [Fact]
    public void After_the_last_day_the_next_period_starts_a_new_cycle_at_day_one()
    {
        for (var day = 0; day < 3; day++)
        {
            Assert.True(StickyFactorState.CanShow());
            StickyFactorState.EarnReward();
            // No restart follows, so the state kept in memory has to notice by itself that the
            // period has ended.
            PassTime(TimeSpan.FromDays(1.01));
        }

        Assert.Equal(3, StickyFactorState.LastEarnCount);
        Assert.True(StickyFactorState.CanShow());
        // The count stays at 3 after the last claim and falls to 0 only in the CanShow call above,
        // so the new cycle begins with the check, not with the claim.
        Assert.Equal(0, StickyFactorState.LastEarnCount);
        StickyFactorState.EarnReward();

        // One full cycle pays 100 + 200 + 300 = 600, and day one of the next adds 100.
        Assert.Equal(700, Coins.Count);
        Assert.Equal(1, StickyFactorState.LastEarnCount);
    }

    [Fact]
    public void The_period_starts_at_the_first_check_after_the_previous_one_ended_not_at_the_claim()
    {
        StickyFactorState.CanShow();
        PassTime(TimeSpan.FromHours(20));
        StickyFactorState.EarnReward();

        // Now 24.1 hours after the first check but only 4.1 after the claim, so a period counted
        // from the claim would still refuse.
        PassTime(TimeSpan.FromHours(4.1));

        Assert.True(StickyFactorState.CanShow());
    }
}

/// <summary>
/// Moves the wall clock by hand to check when a timer runs out and that its start time is kept
/// under its key, then checks the switches of MetaGameConfig.
/// </summary>
[Collection("Game statics")]
public sealed class RealTimeTimerTests : MetaTestContext
{
    [Fact]
    public void Never_saved_timer_has_run_out_and_its_remaining_time_is_negative()
    {
        var timer = new RealTimeTimer("Timer.New", 60);

        Assert.True(timer.IsTimeOut());
        Assert.True(timer.RemainingTime < TimeSpan.Zero);
    }

    /// <summary>
    /// At exactly 60 seconds the remaining time is zero and the timer still runs; at 61 it is -1
    /// second and the timer is out.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void Restarted_timer_runs_out_only_after_more_than_its_duration(int seconds, bool expected)
    {
        var timer = new RealTimeTimer("Timer.Run", 60);
        timer.ResetTimerToNow();

        WallClock.UtcNow += TimeSpan.FromSeconds(seconds);

        Assert.Equal(expected, timer.IsTimeOut());
        Assert.Equal(TimeSpan.FromSeconds(60 - seconds), timer.RemainingTime);
    }

    [Fact]
    public void Start_time_is_saved_and_read_by_a_new_timer_over_the_same_key()
    {
        // This timer object is dropped at once, so the 30 minutes left of 3600 seconds can come
        // only from the saved start time.
        new RealTimeTimer("Timer.Kept", 3600).ResetTimerToNow();
        WallClock.UtcNow += TimeSpan.FromMinutes(30);

        var reloaded = new RealTimeTimer("Timer.Kept", 3600);

        Assert.False(reloaded.IsTimeOut());
        Assert.Equal(TimeSpan.FromMinutes(30), reloaded.RemainingTime);
    }

    [Fact]
    public void Meta_switches_are_on_only_while_the_meta_game_is()
    {
        Write("Configs/MetaGameConfig", "{ \"$type\": \"MetaGameConfig\", \"EnableMetaGame\": false }");

        var config = MetaGameConfig.Instance!;

        Assert.False(config.EnableQuests || config.EnableStickyFactor || config.EnableSkinsShop);
        // Set on the loaded object, so the three switches must follow the main one without a
        // reload.
        config.EnableMetaGame = true;
        Assert.True(config.EnableQuests && config.EnableStickyFactor && config.EnableSkinsShop);
    }
}
