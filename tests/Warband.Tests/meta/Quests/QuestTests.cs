/*
 * Follows quests from being given, through progress and expiry, to the reward, and checks what is
 * saved on the way. WriteQuest puts a quest file into the test content, QuestAsset loads it, and
 * QuestManager.GiveQuest turns it into a record with its own start data. Progress comes from
 * VariableTracker, while life time comes either from WallClock or from the seconds passed to
 * QuestManager.Tick. Tracker values set before GiveQuest form the baseline, so the order of these
 * calls decides the expected numbers.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Core.Meta.Quests;
using Core.Meta.Quests.Configuration;
using Core.Meta.Quests.LifeTimes;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Meta.Quests;

[Collection("Game statics")]
public sealed class QuestTests : MetaTestContext
{
    public QuestTests()
    {
        Write("Currencies/Gems", "{ \"$type\": \"Currency\" }");
        Write("Configs/QuestsConfig", "{ \"$type\": \"QuestsConfig\", \"ScriptablesResourcesPath\": \"Quests\" }");
        // Pins the clock to 10:00 UTC, so an hour-long quest given at the start of a test ends at
        // 11:00.
        WallClock.UtcNow = new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>
    /// The completion and lifeTime arguments are pasted in as JSON objects, so they must arrive
    /// complete, while name and variable are put inside quotes. With the $$ prefix only double
    /// braces are filled in and single ones stay JSON. The reward's currency key begins with a
    /// Cyrillic letter, so copy it rather than retype it.
    /// </summary>
    private void WriteQuest(string name, string variable, string completion, string lifeTime) => Write("Quests/" + name, $$"""
        { "$type": "Quest", "HeaderName": "{{name}}", "AttachedVariable": { "Key": "{{variable}}" },
          "CompletionType": {{completion}}, "LifeTime": {{lifeTime}},
          "Reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Gems", "Count": 3 } }
        """);

    private Quest QuestAsset(string name) => ContentDatabase.Of(World).Load<Quest>("Quests/" + name)!;

    private const string Kills20 = "{ \"$type\": \"GetScore\", \"_targetScore\": 20 }";
    private const string Hour = "{ \"$type\": \"RealTime\", \"Seconds\": 3600 }";
    private const string Forever = "{ \"$type\": \"Infinity\" }";

    [Fact]
    public void Giving_a_quest_saves_it_and_a_restart_restores_its_start_data_and_ticks()
    {
        // These 7 kills come before the quest, so they must appear in its start data as the
        // baseline and not as progress.
        VariableTracker.AddValue("Enemy Kills", 7);
        WriteQuest("Kills", "Enemy Kills", Kills20, Hour);

        var given = QuestManager.GiveQuest(QuestAsset("Kills"));

        Assert.Equal(1, SaveManager.Load(QuestManager.QUESTS_COUNT_KEY, 0));
        Assert.True(SaveManager.HasKey("Quests.0"));
        // Drops the state held in memory, so the next read of QuestsData has to rebuild the list
        // from the save.
        QuestManager.Reset();
        var restored = Assert.Single(QuestManager.QuestsData);
        Assert.Equal("Kills", restored.ScriptableName);
        Assert.Equal(7, restored.StartData.AddIntValue);
        Assert.Equal(given.StartTime, restored.StartTime);
        // The start is stored as ticks of local time, although the tests set the clock in UTC.
        Assert.Equal((ulong)WallClock.LocalNow.Ticks, restored.StartTime);
        Assert.Same(QuestAsset("Kills"), restored.Scriptable);
    }

    [Fact]
    public void Hour_long_real_time_quest_is_half_through_at_half_past_and_removed_at_the_first_tick_from_eleven()
    {
        WriteQuest("Kills", "Enemy Kills", Kills20, Hour);
        var record = QuestManager.GiveQuest(QuestAsset("Kills"));
        var events = new List<string>();
        // Records the quest's index and whether it is still listed. The expected "timeout 0 True"
        // therefore proves that the event comes before the removal, so a handler can still look
        // the quest up.
        QuestManager.CompletionTimeOut += (q, i) => events.Add("timeout " + i + " " + QuestManager.QuestsData.Contains(q));
        // Expiry must not raise this event: the list of events checked at the end holds the
        // timeout alone.
        QuestManager.QuestRemoved += (_, _) => events.Add("removed");

        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(30);
        QuestManager.Tick(1f);
        // 30 of 60 minutes gives 0.5. The progress is read from the life time object of the quest
        // asset, which the Tick just above brought up to date.
        Assert.Equal(0.5f, ((CountedLifeTime)QuestAsset("Kills").LifeTime).Progress, 3);
        Assert.True(record.TryGetRemainingTime(out var remaining));
        Assert.Equal(TimeSpan.FromMinutes(30), remaining);

        // At 59 minutes the quest is still there; one minute later exactly 3600 seconds have
        // passed, and reaching the limit is enough to remove it.
        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(29);
        QuestManager.Tick(1f);
        Assert.Single(QuestManager.QuestsData);
        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(1);
        QuestManager.Tick(1f);

        Assert.Empty(QuestManager.QuestsData);
        Assert.Equal(new[] { "timeout 0 True" }, events);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, SaveManager.Load(QuestManager.QUESTS_COUNT_KEY, -1));
    }

    [Fact]
    public void Two_quests_expiring_in_one_tick_are_both_removed_and_the_third_stays()
    {
        WriteQuest("A", "Enemy Kills", Kills20, "{ \"$type\": \"InGameTime\", \"Seconds\": 2 }");
        WriteQuest("B", "Enemy Kills", Kills20, Forever);
        WriteQuest("C", "Enemy Kills", Kills20, "{ \"$type\": \"RealTime\", \"Seconds\": 60 }");
        QuestManager.GiveQuest(QuestAsset("A"));
        QuestManager.GiveQuest(QuestAsset("B"));
        QuestManager.GiveQuest(QuestAsset("C"));
        var timedOut = new List<string>();
        QuestManager.CompletionTimeOut += (q, _) => timedOut.Add(q.ScriptableName);

        // Both clocks run out in one tick: 2.5 game seconds exceed A's 2, and two real minutes
        // exceed C's 60 seconds. A stands first in the list and C last, so removing A must not
        // make the pass skip a later quest.
        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(2);
        QuestManager.Tick(2.5f);

        Assert.Equal(new[] { "A", "C" }, timedOut);
        Assert.Equal("B", Assert.Single(QuestManager.QuestsData).ScriptableName);
    }

    [Fact]
    public void In_game_time_advances_in_whole_seconds_and_carries_fractions()
    {
        WriteQuest("Play", "Enemy Kills", Kills20, "{ \"$type\": \"InGameTime\", \"Seconds\": 10 }");
        var record = QuestManager.GiveQuest(QuestAsset("Play"));

        var seconds = new List<ulong>();
        // The running sums are 0.4, 0.8, 1.2 and 3.1 seconds, which give 0, 0, 1 and 3 whole ones.
        // The 0.2 left after the third tick is needed: 0.2 + 1.9 = 2.1 adds two seconds, where 1.9
        // alone would add one.
        foreach (var dt in new[] { 0.4f, 0.4f, 0.4f, 1.9f })
        {
            QuestManager.Tick(dt);
            seconds.Add(record.Time / TimeSpan.TicksPerSecond);
        }

        Assert.Equal(new ulong[] { 0, 0, 1, 3 }, seconds);
        // Time in play is counted up from zero, so no wall clock start is stored.
        Assert.Equal(0ul, record.StartTime);
    }

    [Fact]
    public void Max_score_attached_to_the_start_completes_when_the_maximum_gains_the_target()
    {
        // The goal is attached to the score at the start: 250 + 100 = 350. Thus 349 is one short,
        // and Value reports the gain of 100 rather than the score itself.
        VariableTracker.UpdateValue("Score", 250);
        WriteQuest("Best", "Score", "{ \"$type\": \"MaxScore\", \"_targetScore\": 100, \"_isAttachedToStartScore\": true }", Forever);
        var record = QuestManager.GiveQuest(QuestAsset("Best"));

        VariableTracker.UpdateValue("Score", 349);
        Assert.False(record.IsCompleted);
        Assert.Equal(350f, record.EndValue);
        VariableTracker.UpdateValue("Score", 350);

        Assert.True(record.IsCompleted);
        Assert.Equal(100f, record.Value);
    }

    [Fact]
    public void Get_score_on_a_real_variable_counts_the_real_amount_added_since_given()
    {
        VariableTracker.UpdateValue("Distance", 10.5f);
        WriteQuest("Walk", "Distance", "{ \"$type\": \"GetScore\", \"_targetScore\": 5 }", Forever);
        var record = QuestManager.GiveQuest(QuestAsset("Walk"));

        // Only rises count. From 10.5 to 12.75 adds 2.25, the drop to 1 adds and takes nothing,
        // and from 1 to 2 adds 1, so the value is 3.25 and the progress 3.25 / 5 = 0.65.
        VariableTracker.UpdateValue("Distance", 12.75f);
        VariableTracker.UpdateValue("Distance", 1f);
        VariableTracker.UpdateValue("Distance", 2f);

        Assert.Equal(3.25f, record.Value, 4);
        Assert.Equal(0.65f, record.Progress, 4);
    }

    [Fact]
    public void Reward_is_collected_only_once_the_goal_is_met_and_exactly_once()
    {
        WriteQuest("Kills", "Enemy Kills", Kills20, Forever);
        var record = QuestManager.GiveQuest(QuestAsset("Kills"));
        var gems = ContentDatabase.Of(World).Load<Currency>("Currencies/Gems")!;

        // 19 of 20 kills is one short, so the first attempt must fail without using up the reward.
        // After the successful one the quest leaves the list, and a repeat may not raise the gems
        // from 3 to 6.
        VariableTracker.AddValue("Enemy Kills", 19);
        Assert.False(QuestManager.TryEarnReward(record));
        VariableTracker.AddValue("Enemy Kills", 1);
        Assert.True(QuestManager.TryEarnReward(record));
        Assert.False(QuestManager.TryEarnReward(record));

        Assert.Equal(3, gems.Count);
        Assert.Empty(QuestManager.QuestsData);
    }

    [Fact]
    public void Giving_no_quest_fails_with_its_message()
    {
        var error = Assert.Throws<ArgumentException>(() => QuestManager.GiveQuest(null!));

        Assert.Equal("quest is null", error.Message);
    }

    /// <summary>
    /// The first name leads out of the quest folder to a file that the constructor does write, so a
    /// missing file is not the only case covered. A record that resolves to nothing has to stay
    /// readable, with zero progress and no remaining time, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("../Configs/QuestsConfig")]
    [InlineData("Missing")]
    [InlineData("")]
    public void A_saved_record_naming_no_quest_file_of_the_folder_resolves_to_nothing(string name)
    {
        var record = new QuestData { ScriptableName = name };

        Assert.Null(record.Scriptable);
        Assert.Equal(0f, record.Progress);
        Assert.False(record.TryGetRemainingTime(out _));
    }
}
