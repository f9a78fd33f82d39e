/*
 * Follows one quest through its life to check when the badge object is active: hidden while the
 * quest is incomplete, shown once it can be collected, hidden again after the reward is taken. The
 * constructor writes the content, and the test then alternates a change of state with one frame,
 * after which the badge is read.
 */
using Core.Meta.Analytics;
using Core.Meta.Quests;
using Core.UI.Quests;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.Quests;

[Collection("Game statics")]
public sealed class QuestBadgeTests : MetaTestContext
{
    public QuestBadgeTests()
    {
        Write("Currencies/Gems", "{ \"$type\": \"Currency\" }");
        Write("Configs/QuestsConfig", "{ \"$type\": \"QuestsConfig\", \"ScriptablesResourcesPath\": \"Quests\" }");
        Write("Quests/Kills", """
            { "$type": "Quest", "HeaderName": "Kills", "AttachedVariable": { "Key": "Enemy Kills" },
              "CompletionType": { "$type": "GetScore", "_targetScore": 3 }, "LifeTime": { "$type": "Infinity" },
              "Reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Gems", "Count": 3 } }
            """);
    }

    [Fact]
    public void The_badge_shows_from_the_frame_a_quest_can_be_collected_until_it_is_collected()
    {
        var record = QuestManager.GiveQuest(ContentDatabase.Of(World).Load<Quest>("Quests/Kills")!);
        var button = new SceneObject("Quests Button");
        var badge = new SceneObject("Badge");
        badge.Transform.SetParent(button.Transform);
        button.AddComponent<QuestBadge>().Badge = badge;
        Frames(1);
        Assert.False(badge.ActiveSelf);

        // The quest needs a score of 3, so 2 keeps the badge hidden and the next 1 brings it to 3
        // and shows it.
        VariableTracker.AddValue("Enemy Kills", 2);
        Frames(1);
        Assert.False(badge.ActiveSelf);
        VariableTracker.AddValue("Enemy Kills", 1);
        Frames(1);
        Assert.True(badge.ActiveSelf);

        Assert.True(QuestManager.TryEarnReward(record));
        Frames(1);
        Assert.False(badge.ActiveSelf);
        // The static check must agree with the hidden badge once the completed quest has been
        // collected.
        Assert.False(QuestBadge.AnyCollectable());
    }
}
