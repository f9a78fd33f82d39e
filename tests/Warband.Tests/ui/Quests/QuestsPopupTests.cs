/*
 * Exercises the quests popup on small content written by the constructor: which cards are shown,
 * what they say, and what collecting, removing, giving and reopening do to them. Section builds a
 * section with its cards by hand, and OpenPopup wires a daily and a weekly section into a popup
 * and activates it, after which the static QuestManager holds the quests on show. Tests then
 * change the tracked variable, the manager or the wall clock and read the card texts. A recurring
 * rule is that a quest keeps its card, whatever happens to the others.
 */
using Core.Meta.Analytics;
using Core.Meta.Quests;
using Core.UI.Quests;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.Quests;

[Collection("Game statics")]
public sealed class QuestsPopupTests : MetaTestContext
{
    public QuestsPopupTests()
    {
        Write("Currencies/Gems", "{ \"$type\": \"Currency\" }");
        // The four quests differ just in name and header. They track the same variable with a
        // target of 5, so a single change of 5 completes whichever ones have been given.
        foreach (var name in new[] { "D1", "D2", "D3", "W1" })
        {
            Write("Quests/" + name, $$"""
                { "$type": "Quest", "HeaderName": "Quest {{name}}", "AttachedVariable": { "Key": "Enemy Kills" },
                  "CompletionType": { "$type": "GetScore", "_targetScore": 5 },
                  "Reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Gems", "Count": 2 } }
                """);
        }

        // Two of the three daily quests and the one weekly quest are given, so opening the popup
        // yields three quests. The daily period of 86400 seconds is one day, which the section
        // title shows as "1d 0h".
        Write("Configs/QuestsConfig", """
            { "$type": "QuestsConfig",
              "DailyQuests": { "Quests": ["Quests/D1", "Quests/D2", "Quests/D3"], "RefusedTimeSeconds": 86400, "AddedQuestCount": 2 },
              "WeeklyQuests": { "Quests": ["Quests/W1"], "RefusedTimeSeconds": 604800, "AddedQuestCount": 1 } }
            """);
    }

    /// <summary>
    /// Holds the text objects handed to a presentor, so that tests can read what it writes to them.
    /// </summary>
    private sealed record Card(QuestPresentor Presentor, Text Header, Text Progress, Text Reward);

    /// <summary>
    /// The number of cards is independent of the number of quests given, which lets a test ask for
    /// more cards than the section can fill.
    /// </summary>
    private static (QuestsSection Section, Text Time, List<Card> Cards) Section(string name, int cards)
    {
        var sectionObject = new SceneObject(name);
        var section = sectionObject.AddComponent<QuestsSection>();
        var header = sectionObject.AddComponent<QuestsSectionHeader>();
        var time = new SceneObject(name + " time").AddComponent<Text>();
        header.Init(time);
        var list = new List<Card>();
        for (var i = 0; i < cards; i++)
        {
            var card = new SceneObject(name + " card " + i);
            card.Transform.SetParent(sectionObject.Transform);
            var presentor = card.AddComponent<QuestPresentor>();
            var bar = card.AddComponent<QuestProgressBar>();
            var progress = new SceneObject("progress").AddComponent<Text>();
            bar.Init(progress, null, null);
            var headerText = new SceneObject("header").AddComponent<Text>();
            presentor.Init(headerText, bar);
            presentor.pricePresentor = new SceneObject("reward").AddComponent<Text>();
            list.Add(new Card(presentor, headerText, progress, presentor.pricePresentor));
        }

        // Cards are passed in creation order, so index 0 is the first place in the section and
        // tests can match a list index to a card's position.
        section.Wire(header, list.Select(c => (QuestPresentor?)c.Presentor).ToArray());
        return (section, time, list);
    }

    /// <summary>The popup as the screen makes it: built inactive, wired, then activated (its creation hook runs then).</summary>
    private static QuestsPopup OpenPopup(string name, QuestsSection daily, QuestsSection weekly)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var popup = holder.AddComponent<QuestsPopup>();
        popup.Wire(daily, weekly);
        holder.SetActive(true);
        return popup;
    }

    [Fact]
    public void Sections_show_their_own_quests_hide_spare_cards_and_tell_the_time_to_the_refresh()
    {
        var daily = Section("Daily", 3);
        var weekly = Section("Weekly", 2);
        var popup = OpenPopup("Quests", daily.Section, weekly.Section);

        // Three cards for two daily quests: the third has nothing to show and must be inactive.
        Assert.Equal(new[] { true, true, false }, daily.Cards.Select(c => c.Presentor.SceneObject.ActiveSelf));
        Assert.Equal("Quest W1", weekly.Cards[0].Header.Content);
        Assert.False(weekly.Cards[1].Presentor.SceneObject.ActiveSelf);
        Assert.Equal("new quests in 1d 0h", daily.Time.Content);
        Assert.Equal("0/5", daily.Cards[0].Progress.Content);
        Assert.Equal("+2 Gems", daily.Cards[0].Reward.Content);
    }

    [Fact]
    public void Progress_updates_on_a_change_and_a_completed_card_collects_once()
    {
        var daily = Section("Daily", 2);
        var weekly = Section("Weekly", 1);
        var popup = OpenPopup("Quests", daily.Section, weekly.Section);
        var first = daily.Cards[0];

        // At progress 0 of 5 the button must do nothing, so the two daily quests and the weekly
        // one are all still held.
        first.Presentor.EarnRewardButton();
        Assert.Equal(3, QuestManager.QuestsData.Count);
        VariableTracker.AddValue("Enemy Kills", 5);
        // The manager is ticked by hand with no elapsed time, so the quests advance by the
        // variable's change and not by time passing.
        QuestManager.Tick(0f);
        Assert.Equal("done!", first.Progress.Content);

        // Remembered before collecting, so the test can tell whether the second quest stayed on
        // its own card.
        var second = daily.Cards[1].Header.Content;
        first.Presentor.EarnRewardButton();

        Assert.Equal(2, QuestManager.QuestsData.Count);
        Assert.True(first.Presentor.IsCollected);
        Assert.True(daily.Cards[1].Presentor.SceneObject.ActiveSelf);
        Assert.Equal(second, daily.Cards[1].Header.Content);
    }

    [Fact]
    public void Collecting_keeps_every_card_in_its_place_so_a_second_tap_on_the_same_card_collects_nothing_more()
    {
        var daily = Section("Daily", 3);
        var weekly = Section("Weekly", 1);
        OpenPopup("Quests", daily.Section, weekly.Section);
        VariableTracker.AddValue("Enemy Kills", 5);
        QuestManager.Tick(0f);
        // Taken before any reward is collected and compared after each collection: a card that
        // moved or was refilled would change this list.
        var headers = daily.Cards.Select(c => c.Header.Content).ToArray();
        var gems = Resources.Load<global::Core.Meta.Economic.Currencies.Currency>("Currencies/Gems")!;
        var before = gems.Count;

        // If the remaining quests moved up after the first tap, the second tap would collect the
        // next completed quest and the gain would be 4 gems. With cards fixed in place it is 2,
        // the reward of one quest.
        daily.Cards[0].Presentor.EarnRewardButton();
        daily.Cards[0].Presentor.EarnRewardButton();

        Assert.Equal(before + 2, gems.Count);
        Assert.Equal(headers, daily.Cards.Select(c => c.Header.Content));
        Assert.Equal(new[] { true, false, false }, daily.Cards.Select(c => c.Presentor.IsCollected));
        // The collected card stays visible in its place; the third is hidden because it never had
        // a quest.
        Assert.Equal(new[] { true, true, false }, daily.Cards.Select(c => c.Presentor.SceneObject.ActiveSelf));
        Assert.Equal("done!", daily.Cards[1].Progress.Content);
        Assert.Equal(2, QuestManager.QuestsData.Count);

        // The neighbouring quest can still be collected from its own card and pays its own 2 gems,
        // making 4 in all, while the headers remain as they were.
        daily.Cards[1].Presentor.EarnRewardButton();

        Assert.Equal(before + 4, gems.Count);
        Assert.Equal(headers, daily.Cards.Select(c => c.Header.Content));
    }

    [Fact]
    public void A_quest_that_runs_out_while_open_leaves_its_card_empty_and_a_given_quest_takes_the_first_empty_card()
    {
        var daily = Section("Daily", 3);
        var weekly = Section("Weekly", 1);
        OpenPopup("Quests", daily.Section, weekly.Section);
        var shown = daily.Cards[0].Presentor.Data!;
        var second = daily.Cards[1].Header.Content;

        // Removing the quest directly takes it away without a reward, as when its time runs out,
        // and the open popup must react without a frame being run.
        QuestManager.RemoveQuest(shown);

        Assert.False(daily.Cards[0].Presentor.SceneObject.ActiveSelf);
        Assert.Equal(second, daily.Cards[1].Header.Content);

        // Cards 0 and 2 are both empty now, so the new quest landing on card 0 shows that the
        // first gap is filled before later ones.
        QuestManager.GiveQuest(Resources.Load<Quest>("Quests/D3")!);

        Assert.True(daily.Cards[0].Presentor.SceneObject.ActiveSelf);
        Assert.Equal("Quest D3", daily.Cards[0].Header.Content);
        Assert.Equal(second, daily.Cards[1].Header.Content);
    }

    [Fact]
    public void Reopening_before_the_period_ends_keeps_the_sections_quests()
    {
        var first = Section("Daily", 2);
        var firstPopup = OpenPopup("Quests", first.Section, Section("Weekly", 1).Section);
        // Names are compared in order, so a reopened popup that picked quests anew or reordered
        // them would fail.
        var before = QuestManager.QuestsData.Select(q => q.ScriptableName).ToArray();

        // Five hours into a period of 24 leaves 19, hence "19h 00m" below. The period must run
        // from the first opening; restarting it on reopening would show a full day.
        WallClock.UtcNow += TimeSpan.FromHours(5);
        var again = Section("Daily again", 2);
        var popup = OpenPopup("Quests again", again.Section, Section("Weekly again", 1).Section);

        Assert.Equal(before, QuestManager.QuestsData.Select(q => q.ScriptableName));
        Assert.Equal("new quests in 19h 00m", again.Time.Content);
    }
}
