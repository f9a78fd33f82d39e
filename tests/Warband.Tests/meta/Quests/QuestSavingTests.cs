/*
 * Measures how many store commits the quest updater causes and how much lifetime survives a
 * restart. The constructor writes three quests with an endless, a long and a short lifetime. The
 * test gives quests, ticks the manager one second at a time, optionally saves as at quit, then
 * resets the manager and looks at the records it restores.
 */
using Core.Meta.Quests;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Meta.Quests;

/// <summary>How often the quest list reaches the settings store while the updater ticks it every second.</summary>
[Collection("Game statics")]
public sealed class QuestSavingTests : MetaTestContext
{
    /// <summary>
    /// The target of 20 is never reached, since no test adds kills. A quest can therefore end just
    /// by its lifetime.
    /// </summary>
    private const string Kills = "{ \"$type\": \"GetScore\", \"_targetScore\": 20 }";

    public QuestSavingTests()
    {
        Write("Configs/QuestsConfig", "{ \"$type\": \"QuestsConfig\", \"ScriptablesResourcesPath\": \"Quests\" }");
        WriteQuest("Forever", "{ \"$type\": \"Infinity\" }");
        WriteQuest("Play", "{ \"$type\": \"InGameTime\", \"Seconds\": 3600 }");
        WriteQuest("Short", "{ \"$type\": \"InGameTime\", \"Seconds\": 5 }");
    }

    /// <summary>
    /// An hour-long quest commits at 30, 60, 90 and 120 seconds, hence 4. After 45 seconds just the
    /// first 30 are saved, unless quitting adds a second commit with the full 45. The endless quest
    /// has no time to save and causes no commit, and the 5 second quest commits once, when its
    /// record is removed; -1 stands for that missing record.
    /// </summary>
    [Theory]
    [InlineData("Forever", 120, false, 0, 0)]
    [InlineData("Play", 120, false, 4, 120)]
    [InlineData("Play", 45, false, 1, 30)]
    [InlineData("Play", 45, true, 2, 45)]
    [InlineData("Short", 6, false, 1, -1)]
    public void Ticks_commit_only_changed_records_and_counted_lifetimes_every_half_minute(
        string quest, int seconds, bool quit, int expectedCommits, int restoredSeconds)
    {
        QuestManager.GiveQuest(Asset("Forever"));
        if (quest != "Forever")
        {
            QuestManager.GiveQuest(Asset(quest));
        }

        // Taken after the quests are given, so the commits made by giving them are not counted.
        var before = Store.CommitCount;
        for (var i = 0; i < seconds; i++)
        {
            QuestManager.Tick(1f);
        }

        if (quit)
        {
            QuestManager.SavePendingLifeTimes();
        }

        Assert.Equal(expectedCommits, Store.CommitCount - before);
        // Drops the records in memory, so what follows comes from the store, as after a restart.
        QuestManager.Reset();
        var restored = QuestManager.QuestsData.Find(record => record.ScriptableName == quest);
        if (restoredSeconds < 0)
        {
            Assert.Null(restored);
            // The endless quest is the one record left, so removing the expired one did not touch
            // its neighbour.
            Assert.Single(QuestManager.QuestsData);
        }
        else
        {
            Assert.NotNull(restored);
            // Time is kept in ticks, so it is divided down to whole seconds.
            Assert.Equal((ulong)restoredSeconds, restored.Time / TimeSpan.TicksPerSecond);
        }
    }

    private void WriteQuest(string name, string lifeTime) => Write("Quests/" + name, $$"""
        { "$type": "Quest", "HeaderName": "{{name}}", "AttachedVariable": { "Key": "Enemy Kills" },
          "CompletionType": {{Kills}}, "LifeTime": {{lifeTime}} }
        """);

    private Quest Asset(string name) => ContentDatabase.Of(World).Load<Quest>("Quests/" + name)!;
}
