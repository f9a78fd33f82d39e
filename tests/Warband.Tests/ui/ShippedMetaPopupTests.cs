/*
 * Opens the shipped popup templates against the shipped content and checks that cards, labels,
 * icons and buttons are wired to the logic behind them. The constructor points the content service
 * at the shipped folder, Open instantiates a template and runs a frame, and At and TextAt reach
 * into the copy by object path. The paths are therefore part of what is tested: renaming an object
 * in a template breaks these tests.
 */
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Rewards;
using Core.Meta.Quests;
using Core.UI.Quests;
using Core.UI.StickyFactor;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta;

namespace Warband.Tests.UI;

/// <summary>The shipped daily reward and quests popup templates are wired to their cards and work on the shipped content.</summary>
[Collection("Game statics")]
public sealed class ShippedMetaPopupTests : MetaTestContext
{
    /// <summary>
    /// Replaces the world's content service before any template is loaded, so popups, quests and
    /// currencies come from the shipped folder.
    /// </summary>
    public ShippedMetaPopupTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    /// <summary>
    /// The component must sit on the template's top object, as children are not searched. The frame
    /// lets the popup fill its views before the test reads them.
    /// </summary>
    private T Open<T>(string path) where T : Component
    {
        var template = ContentDatabase.Of(World).LoadTemplate(path)!;
        var copy = SceneObject.Instantiate(template);
        Frames(1);
        return copy.GetComponent<T>()!;
    }

    private static SceneObject At(Component root, string path)
    {
        var transform = root.Transform;
        foreach (var name in path.Split('/'))
        {
            // Names the step that failed along with the whole path, so a renamed or moved object
            // is easy to locate.
            transform = transform.Find(name) ?? throw new InvalidOperationException("no " + name + " in " + path);
        }

        return transform.SceneObject;
    }

    private static string TextAt(Component root, string path) => At(root, path).GetComponent<Text>()!.Content;

    [Fact]
    public void Daily_popup_shows_seven_days_and_claims_day_one()
    {
        var popup = Open<StickyFactorPopup>("Templates/Popups/StickyFactorPopup");

        Assert.Equal("day 7", TextAt(popup, "Root/Panel/Days/Day 7/Day"));
        Assert.Equal("+100 Coins", TextAt(popup, "Root/Panel/Days/Day 1/Reward"));
        Assert.Equal("collect!", TextAt(popup, "Root/Panel/Collect/Label"));

        popup.CollectButton();

        Assert.True(At(popup, "Root/Panel/Days/Day 1/Claimed").ActiveSelf);
        // The same button changes role: once the day is claimed its label goes from "collect!" to
        // "close".
        Assert.Equal("close", TextAt(popup, "Root/Panel/Collect/Label"));
    }

    [Fact]
    public void Daily_popup_marks_today_checks_the_claimed_day_and_counts_down_to_the_next_reward()
    {
        var popup = Open<StickyFactorPopup>("Templates/Popups/StickyFactorPopup");
        // Looks the tile up on each call, so the same helper reads the state before and after the
        // claim.
        DailyRewardView Day(int n) => At(popup, "Root/Panel/Days/Day " + n).GetComponent<DailyRewardView>()!;
        Assert.Equal(new[] { DayTileState.Today, DayTileState.Later }, new[] { Day(1).State, Day(2).State });
        Assert.True(At(popup, "Root/Panel/Days/Day 1/Today").ActiveSelf);
        Assert.Equal("Today", At(popup, "Root/Panel/Days/Day 1").GetComponent<Image>()!.Look);
        Assert.Equal("Today's reward is waiting", TextAt(popup, "Root/Panel/Next Reward"));

        popup.CollectButton();

        Assert.Equal(DayTileState.TodayClaimed, Day(1).State);
        Assert.True(At(popup, "Root/Panel/Days/Day 1/Check").ActiveSelf);
        Assert.False(At(popup, "Root/Panel/Days/Day 1/Today").ActiveSelf);
        // Claiming day 1 must not mark day 2, which becomes available only later.
        Assert.False(At(popup, "Root/Panel/Days/Day 2/Check").ActiveSelf);
        // The period started when the popup first checked, a frame before the claim.
        Assert.Equal("Next reward in 23h 59m", TextAt(popup, "Root/Panel/Next Reward"));
        Assert.Equal("Button", At(popup, "Root/Panel/Collect").GetComponent<Image>()!.Look);

        // Five hours off 23h 59m leaves 18h 59m. One frame is run so the open popup can refresh
        // its countdown.
        WallClock.UtcNow += TimeSpan.FromHours(5);
        Frames(1);

        Assert.Equal("Next reward in 18h 59m", TextAt(popup, "Root/Panel/Next Reward"));
    }

    /// <summary>
    /// Cases take in the first and last day and both icons; the backdrop is the same star in each.
    /// </summary>
    [Theory]
    [InlineData("Day 1", "coin")]
    [InlineData("Day 3", "gem")]
    [InlineData("Day 6", "gem")]
    [InlineData("Day 7", "coin")]
    public void Each_day_shows_the_icon_and_backdrop_of_its_rewards_display(string day, string icon)
    {
        var popup = Open<StickyFactorPopup>("Templates/Popups/StickyFactorPopup");

        var image = At(popup, "Root/Panel/Days/" + day + "/Icon");
        var backdrop = At(popup, "Root/Panel/Days/" + day + "/Backdrop");
        Assert.True(image.ActiveSelf && backdrop.ActiveSelf);
        Assert.Equal(icon, image.GetComponent<Image>()!.SpriteName);
        Assert.Equal("star", backdrop.GetComponent<Image>()!.SpriteName);
    }

    [Fact]
    public void Quests_popup_fills_both_sections_from_the_shipped_quests()
    {
        var popup = Open<QuestsPopup>("Templates/Popups/QuestsPopup");

        // Three daily and two weekly quests make five, matching the cards read below, where the
        // last card of each section must have a header.
        Assert.Equal(5, QuestManager.QuestsData.Count);
        Assert.NotEqual("", TextAt(popup, "Root/Panel/Daily/Card 3/Header"));
        Assert.NotEqual("", TextAt(popup, "Root/Panel/Weekly/Card 2/Header"));
        Assert.Equal("new quests in 1d 0h", TextAt(popup, "Root/Panel/Daily/Title/Time"));
        // The pattern fixes the progress at 0 but accepts any whole target, so the test does not
        // depend on which quest landed on the card.
        Assert.Matches(@"^0/\d+$", TextAt(popup, "Root/Panel/Daily/Card 1/Bar/Text"));
    }

    [Fact]
    public void A_kills_quest_progresses_with_enemy_kills_and_pays_once_when_collected()
    {
        var popup = Open<QuestsPopup>("Templates/Popups/QuestsPopup");
        // Which card holds a kills quest depends on the content, so all five are searched; First
        // throws if none of them tracks "Enemy Kills".
        var card = new[] { "Daily/Card 1", "Daily/Card 2", "Daily/Card 3", "Weekly/Card 1", "Weekly/Card 2" }
            .Select(path => At(popup, "Root/Panel/" + path).GetComponent<QuestPresentor>()!)
            .First(presentor => presentor.Data?.Scriptable?.AttachedVariable?.Key == "Enemy Kills");
        var quest = card.Data!;
        var coins = ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!;
        // Target and reward are read from the quest itself, so changing these numbers in the
        // content does not break the test.
        var target = (int)quest.EndValue;
        var reward = ((CurrencyReward)quest.Scriptable!.Reward!).Count;

        // Stops one death short of the target, so that the next enemy death is the one that
        // completes the quest.
        for (var i = 0; i < target - 1; i++)
        {
            EnemyKillsTracking.CountDeath(isEnemyTeam: true);
        }

        // A death on the player's side must not count: the bar still shows one less than the
        // target.
        EnemyKillsTracking.CountDeath(isEnemyTeam: false);
        QuestManager.Tick(0f);
        Assert.Equal($"{target - 1}/{target}", TextAt(card, "Bar/Text"));
        // Trying to collect one kill too early must pay nothing.
        card.EarnRewardButton();
        Assert.Equal(0, coins.Count);

        EnemyKillsTracking.CountDeath(isEnemyTeam: true);
        QuestManager.Tick(0f);
        Assert.Equal("done!", TextAt(card, "Bar/Text"));
        // Clicking the template's own button proves that it is wired to the card. The direct call
        // after it is a second attempt, and the coin count must still equal a single reward.
        At(card, "Collect").GetComponent<Button>()!.Click();
        card.EarnRewardButton();

        Assert.Equal(reward, coins.Count);
        Assert.DoesNotContain(quest, QuestManager.QuestsData);
    }
}
