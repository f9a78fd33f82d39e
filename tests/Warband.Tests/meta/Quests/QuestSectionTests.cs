/*
 * Covers how the daily and weekly quest sections refill the one shared quest list, and how the
 * updater drives this during play. A refresher pairs a timer key with a section of the config; it
 * swaps that section's quests when its period has run out and otherwise returns false. The
 * constructor writes small quest and config files first, because the tests reach them through
 * QuestsConfig.Instance. Time is moved by hand through WallClock for the sections and by Frames
 * for the updater.
 */
using Core.Meta;
using Core.Meta.Quests;
using Core.Meta.Quests.Configuration;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Meta.Quests;

[Collection("Game statics")]
public sealed class QuestSectionTests : MetaTestContext
{
    public QuestSectionTests()
    {
        foreach (var name in new[] { "D1", "D2", "D3", "W1" })
        {
            Write("Quests/" + name, "{ \"$type\": \"Quest\", \"AttachedVariable\": { \"Key\": \"Enemy Kills\" }, \"CompletionType\": { \"$type\": \"GetScore\", \"_targetScore\": 5 } }");
        }

        Write("Configs/QuestsConfig", """
            { "$type": "QuestsConfig", "UpdateQuestsTime": 0.5,
              "DailyQuests": { "Quests": ["Quests/D1", "Quests/D2", "Quests/D3"], "RefusedTimeSeconds": 86400, "AddedQuestCount": 2 },
              "WeeklyQuests": { "Quests": ["Quests/W1"], "RefusedTimeSeconds": 604800, "AddedQuestCount": 2 } }
            """);
        Write("Configs/MetaGameConfig", "{ \"$type\": \"MetaGameConfig\" }");
    }

    /// <summary>
    /// Builds a new refresher on each call, so whether a section is due has to be remembered
    /// outside the object, under the timer key.
    /// </summary>
    private static QuestsSectionRefresher Daily() => new(QuestsSectionRefresher.DailyTimerKey, QuestsConfig.Instance!.DailyQuests);

    private static QuestsSectionRefresher Weekly() => new(QuestsSectionRefresher.WeeklyTimerKey, QuestsConfig.Instance!.WeeklyQuests);

    [Fact]
    public void First_refresh_gives_a_shuffled_selection_and_a_section_not_due_keeps_its_quests()
    {
        Assert.True(Daily().RequestToResetQuests());
        var first = QuestManager.QuestsData.Select(q => q.ScriptableName).ToArray();

        // 23 hours is short of the 86400 seconds (24 hours) set for the daily section, so the
        // second request must leave the list and its order alone.
        WallClock.UtcNow += TimeSpan.FromHours(23);
        Assert.False(Daily().RequestToResetQuests());

        Assert.Equal(2, first.Length);
        Assert.Equal(2, first.Distinct().Count());
        Assert.Equal(first, QuestManager.QuestsData.Select(q => q.ScriptableName));
    }

    [Fact]
    public void A_due_refresh_replaces_only_its_own_sections_quests()
    {
        Daily().RequestToResetQuests();
        Weekly().RequestToResetQuests();
        var weekly = QuestManager.QuestsData.Single(q => q.ScriptableName == "W1");

        // 1.01 days is just past the daily period. Two new daily quests beside the kept weekly one
        // give the three counted below.
        WallClock.UtcNow += TimeSpan.FromDays(1.01);
        Assert.True(Daily().RequestToResetQuests());

        Assert.Equal(3, QuestManager.QuestsData.Count);
        Assert.Contains(weekly, QuestManager.QuestsData);
        Assert.Equal(2, QuestManager.QuestsData.Count(q => Daily().Belongs(q)));
    }

    [Fact]
    public void Section_asked_for_more_quests_than_it_has_warns_and_gives_all()
    {
        Weekly().RequestToResetQuests();

        // The weekly section asks for 2 quests but lists only W1. The logged Russian text says
        // that the quest array is smaller than the number of quests to add.
        Assert.True(Log.Contains("массив квестов меньше чем количество добавляемых квестов"));
        Assert.Equal("W1", Assert.Single(QuestManager.QuestsData).ScriptableName);
    }

    [Fact]
    public void Updater_is_created_before_the_first_scene_and_ticks_on_game_time()
    {
        QuestsUpdater.CreateUpdater();
        var updater = QuestsUpdater.Instance!;
        Assert.Equal(QuestsUpdater.ObjectName, updater.SceneObject.Name);
        var ticks = 0;
        QuestManager.AnyQuestDataChanged += () => ticks++;

        Frames(1);
        Assert.Equal(3, QuestManager.QuestsData.Count);
        // The first frame fills both sections (2 daily + 1 weekly), so the counter is cleared to
        // leave only the periodic ticks, one per 0.5 seconds of game time.
        ticks = 0;
        Frames(60);

        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Updater_is_not_created_when_quests_are_switched_off()
    {
        // Replaces the config written by the constructor, and must do so before CreateUpdater
        // reads the switch.
        Write("Configs/MetaGameConfig", "{ \"$type\": \"MetaGameConfig\", \"_enableQuests\": false }");

        QuestsUpdater.CreateUpdater();

        Assert.Null(QuestsUpdater.Instance);
    }
}
