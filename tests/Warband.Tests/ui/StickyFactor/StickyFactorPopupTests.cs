/*
 * Drives one StickyFactorPopup over content written for the test: a looped daily item whose two
 * products pay 100 and 200 coins. The constructor writes the content, builds two day cards and
 * hands them over through Init. Each test then runs a frame, after which the cards are filled, and
 * reads the texts or presses CollectButton.
 */
using Core.Meta.Economic.Currencies;
using Core.UI.StickyFactor;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.StickyFactor;

[Collection("Game statics")]
public sealed class StickyFactorPopupTests : MetaTestContext
{
    /// <summary>
    /// One entry per card in day order, so index 0 is the card reading day 1.
    /// </summary>
    private readonly List<(Text Day, Text Reward, SceneObject Marker)> _cards = new();
    private readonly Text _collect;
    private readonly StickyFactorPopup _popup;

    public StickyFactorPopupTests()
    {
        Write("Currencies/Coins", "{ \"$type\": \"Currency\" }");
        // The key before Currencies/Coins begins with a Cyrillic letter that looks like a Latin C;
        // retyped in Latin it would be a different key.
        Write("Shop/Daily", """
            { "$type": "ShopItem", "IsUpgradable": true, "_isLoopedUpgrades": true,
              "Products": [
                { "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 100 }, "_price": { "$type": "Free" } },
                { "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 200 }, "_price": { "$type": "Free" } } ],
              "Upgrades": [ { "_reward": { "$type": "DailyRewardDay" }, "_price": { "$type": "Free" } }, { "_reward": { "$type": "DailyRewardDay" }, "_price": { "$type": "Free" } } ] }
            """);
        // Rewards names the item above by its content path, so the two strings must change
        // together.
        Write("Configs/StickyFactorConfig", "{ \"$type\": \"StickyFactorConfig\", \"Rewards\": \"Shop/Daily\" }");

        var holder = new SceneObject("Daily");
        _popup = holder.AddComponent<StickyFactorPopup>();
        var views = new DailyRewardView?[2];
        for (var i = 0; i < 2; i++)
        {
            var card = new SceneObject("Day " + i);
            var marker = new SceneObject("Claimed");
            var day = card.AddComponent<Text>();
            var reward = new SceneObject("Reward").AddComponent<Text>();
            views[i] = card.AddComponent<DailyRewardView>();
            views[i]!.Init(day, reward, marker);
            _cards.Add((day, reward, marker));
        }

        _collect = new SceneObject("Collect").AddComponent<Text>();
        // Init comes before the first frame the tests run, so the cards and the collect text are
        // in place when the popup fills them.
        _popup.Init(views, _collect, null);
    }

    [Fact]
    public void Opening_shows_every_day_unclaimed_and_the_collect_text()
    {
        Frames(1);

        Assert.Equal(new[] { "day 1", "day 2" }, _cards.Select(c => c.Day.Content));
        Assert.Equal(new[] { "+100 Coins", "+200 Coins" }, _cards.Select(c => c.Reward.Content));
        Assert.All(_cards, c => Assert.False(c.Marker.ActiveSelf));
        Assert.Equal("collect!", _collect.Content);
    }

    [Fact]
    public void Collect_pays_marks_the_day_and_then_the_button_closes_the_popup()
    {
        Frames(1);

        _popup.CollectButton();

        Assert.Equal(100, ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!.Count);
        Assert.True(_cards[0].Marker.ActiveSelf);
        Assert.False(_cards[1].Marker.ActiveSelf);
        Assert.Equal("close", _collect.Content);
        // Collecting alone already makes IsOpen false; IsClosed is asserted only after the second
        // press.
        Assert.False(_popup.IsOpen);

        _popup.CollectButton();
        Assert.True(_popup.IsClosed);
    }
}
