/*
 * Checks the buy button for endless upgrades, the end-of-level choice popup and the conditions and
 * icons its offers use. The helpers at the end build small upgrade assets, offers and scene
 * objects in code. They wire everything while the object is inactive and activate it last, because
 * the components start working on activation. Currency counts and upgrade levels are then changed
 * directly, and the tests read back events, texts and levels.
 */
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Core.Meta.Unlocks;
using Core.UI.Counters;
using Warband.Core.UI.WinPopup;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Meta;
using Warband.Meta.Presenters;
using Warband.Tests.Meta.Analytics;
using DamageUpgrade = Warband.Damage.Damage;
using UnitCountsUpgrade = Warband.UnitCounts.UnitCounts;

namespace Warband.Tests.Meta.UpgradeButtons;

[Collection("Game statics")]
public sealed class UpgradeButtonTests : AnalyticsTestContext
{
    [Fact]
    public void Buy_button_with_too_little_currency_does_nothing_until_a_change_makes_the_price_affordable()
    {
        // The first level costs 50, so 30 coins are too few.
        var coins = new Currency { Name = "Coins", StartCount = 30 };
        var upgrade = Units("Archers", coins, startLevel: 0);
        var (button, text, heard) = Button(upgrade);

        button.OnClickToBuyButton();
        // Just one "cannot" is heard over activation and the refused click together, and neither
        // the level nor the coins move.
        Assert.Equal(new[] { "cannot" }, heard);
        Assert.Equal((0, 30), (upgrade.CurrentUpgradeIndex, coins.Count));
        Assert.Equal("50", text.Content);

        // Setting the count is enough to make the button announce "can"; no click is needed for
        // that. The click then pays 50 of 120, leaving 70, and the next price of 100 is again out
        // of reach, so the last event is "cannot".
        coins.Count = 120;
        button.OnClickToBuyButton();

        // Only the first two events and the last one are checked, so the number of refreshes
        // during the purchase itself is left open.
        Assert.Equal(new[] { "cannot", "can" }, heard.Take(2));
        Assert.Equal((1, 70), (upgrade.CurrentUpgradeIndex, coins.Count));
        Assert.Equal("100", text.Content);
        Assert.Equal("cannot", heard[^1]);
    }

    [Fact]
    public void Disabled_buy_button_stops_refreshing_and_enabling_refreshes_it()
    {
        var coins = new Currency { Name = "Coins", StartCount = 0 };
        var (button, _, heard) = Button(Units("Archers", coins, startLevel: 0));
        button.Enabled = false;
        // Drops what was heard during set-up, so the list holds only what happens from the
        // disabled state on.
        heard.Clear();

        // The price becomes affordable while the button is disabled and nothing is heard. The
        // single "can" comes from enabling it, which catches up with the change it missed.
        coins.Count = 500;
        Assert.Empty(heard);
        button.Enabled = true;

        Assert.Equal(new[] { "can" }, heard);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_choice_shows_each_unlocked_upgrade_once_and_a_pick_raises_it_and_one_enemy_upgrade(int seed)
    {
        // The popup draws at random, so a fixed seed makes each case repeatable, and five seeds
        // try several draws.
        World.Random.Reseed(seed);
        var coins = new Currency { Name = "Coins" };
        // Odd numbers are locked, which leaves U0, U2 and U4 for three slots. Every unlocked offer
        // must therefore appear exactly once, whatever the draw.
        var offered = Enumerable.Range(0, 5).Select(i => Offer("U" + i, Units("U" + i, coins, 0), locked: i % 2 == 1)).ToArray();
        var enemies = new[] { Damage("Enemy damage", coins), Damage("Enemy health", coins) };
        var (popup, views) = Choice(offered, enemies, slots: 3);

        // Sorted because the draw decides which slot an offer lands in; only the set of offers is
        // fixed.
        var shown = views.Select(v => v.Data!.HeaderText).OrderBy(h => h).ToArray();
        Assert.Equal(new[] { "U0", "U2", "U4" }, shown);
        Assert.All(views, v => Assert.Equal("level 1", v.LevelText!.Content));

        var picked = views[1].Data!.Upgrade!;
        views[1].OnPressToSelectedButton();
        // A second press, on another slot, must not count: the sums below stay at one player level
        // and one enemy level.
        views[0].OnPressToSelectedButton();

        Assert.Equal(1, picked.CurrentUpgradeIndex);
        Assert.Equal(1, offered.Sum(o => o.Upgrade!.CurrentUpgradeIndex));
        Assert.Equal(1, enemies.Sum(e => e.CurrentUpgradeIndex));
        // The popup is only checked after a frame has run, which gives its removal time to take
        // effect.
        Frames(1);
        Assert.False(EngineObject.IsAlive(popup.SceneObject));
    }

    [Fact]
    public void Slots_left_without_an_unlocked_upgrade_are_hidden()
    {
        var coins = new Currency { Name = "Coins" };
        var offered = new[] { Offer("Only", Units("Only", coins, 0), locked: false), Offer("Locked", Units("Locked", coins, 0), locked: true) };

        // One of the two offers is locked, so a single slot is filled and the other two must be
        // inactive.
        var (_, views) = Choice(offered, Array.Empty<InfinityUpgradesSO>(), slots: 3);

        Assert.Single(views, v => v.SceneObject.ActiveSelf);
        Assert.Equal("Only", views.Single(v => v.SceneObject.ActiveSelf).Data!.HeaderText);
    }

    /// <summary>
    /// The entries start at levels 1 and 5. Level 2 still shows "one" because 5 is not reached yet,
    /// while 0 and -1 lie before the first entry and give no icon.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "one")]
    [InlineData(2, "one")]
    [InlineData(5, "five")]
    [InlineData(-1, null)]
    public void Icon_is_that_of_the_last_entry_reached_by_the_level(int level, string? icon)
    {
        var offer = new EndLevelUpgradePresenter();
        offer.Init(Units("x", new Currency(), 0), "x", new[]
        {
            new IconData { Icon = Sprite("one"), LevelIndex = 1 },
            new IconData { Icon = Sprite("five"), LevelIndex = 5 },
        });

        Assert.Equal(icon, offer.GetIconByLevel(level)?.Name);
    }

    /// <summary>
    /// Level 0 already counts as having units of the kind; a start level of -1 does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Has_unit_condition_matches_while_the_player_has_units_of_the_kind(int startLevel, bool match)
    {
        var condition = new HasUnitCondition { Upgrade = Units("Archers", new Currency(), startLevel) };

        Assert.Equal(match, condition.IsMatch());
    }

    [Fact]
    public void Has_unit_condition_over_an_upgrade_of_another_kind_is_a_configuration_error()
    {
        // The condition needs a unit count upgrade. Over a damage upgrade it throws instead of
        // answering false, so a wrongly wired asset shows up at once.
        var condition = new HasUnitCondition { Upgrade = Damage("Damage", new Currency()) };

        Assert.Throws<InvalidOperationException>(() => condition.IsMatch());
    }

    [Theory]
    [InlineData(TrackingType.Current, 3f, true)]
    [InlineData(TrackingType.Current, 3.5f, false)]
    [InlineData(TrackingType.Max, 5f, true)]
    [InlineData(TrackingType.Added, 6f, false)]
    [InlineData(TrackingType.Reduced, 2f, true)]
    public void Tracking_variable_condition_compares_the_chosen_statistic_with_the_target(TrackingType type, float target, bool match)
    {
        // After 5 and then 3, Current is 3, Max is 5 and Reduced is 2. Equality is enough to
        // match, as the rows with 3, 5 and 2 show.
        VariableTracker.UpdateValue("Level Passed", 5);
        VariableTracker.UpdateValue("Level Passed", 3);

        var condition = new CheckTrackingVariable { Variable = new TrackingVariable("Level Passed"), TrackingType = type, Target = target };

        Assert.Equal(match, condition.IsMatch());
    }

    private static SpriteInfo Sprite(string name) => new(name, new System.Numerics.Vector2(4, 4), new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>
    /// Builds an upgrade that counts units. With the Linear progression its price is 50 at level 0
    /// and 100 at level 1, the numbers the buy button test relies on.
    /// </summary>
    private static InfinityUpgradesSO Units(string name, Currency currency, int startLevel)
    {
        var asset = new InfinityUpgradesSO { Name = name, Currency = currency, StartLevel = startLevel };
        asset.Init(new UnitCountsUpgrade(), new Linear());
        return asset;
    }

    /// <summary>
    /// Builds an upgrade that is not a unit count. It stands for enemy upgrades and for the wrong
    /// kind in the condition test.
    /// </summary>
    private static InfinityUpgradesSO Damage(string name, Currency currency)
    {
        var asset = new InfinityUpgradesSO { Name = name, Currency = currency };
        asset.Init(new DamageUpgrade { StartValue = 1, DamagePerLevel = 1 }, new Linear());
        return asset;
    }

    /// <summary>
    /// Wraps an upgrade as an offer. A locked one waits for the variable "never" to reach 1, and no
    /// test here updates that variable; an open one has no condition at all.
    /// </summary>
    private static EndLevelUpgradePresenter Offer(string header, InfinityUpgradesSO upgrade, bool locked)
    {
        var offer = new EndLevelUpgradePresenter { Name = header };
        offer.Init(upgrade, header, condition: locked ? new CheckTrackingVariable { Variable = new TrackingVariable("never"), Target = 1 } : null);
        return offer;
    }

    /// <summary>
    /// Builds a buy button with its price text and a list of the events it raises. The listeners
    /// are added before activation, so the list also holds what the button announces when it first
    /// becomes active. Tests that want only later events clear it.
    /// </summary>
    private static (InfinityUpgradePresenter Button, Text Text, List<string> Heard) Button(InfinityUpgradesSO upgrade)
    {
        var holder = new SceneObject("buy");
        holder.SetActive(false);
        var text = holder.AddComponent<Text>();
        var counter = holder.AddComponent<DirectCounterView>();
        counter.Init(text);
        var button = holder.AddComponent<InfinityUpgradePresenter>();
        button.Init(upgrade, counter);
        var heard = new List<string>();
        button.CanBuy.AddListener(() => heard.Add("can"));
        button.CanotBuy.AddListener(() => heard.Add("cannot"));
        holder.SetActive(true);
        return (button, text, heard);
    }

    /// <summary>
    /// Builds the popup with the given number of slots, each with its own header and level text.
    /// Offers, enemy upgrades and views are all assigned before the root is activated, since the
    /// choice is ready to read as soon as this returns.
    /// </summary>
    private static (UpgradeChoicePopup Popup, UpgradeView[] Views) Choice(EndLevelUpgradePresenter[] offered, InfinityUpgradesSO[] enemies, int slots)
    {
        var root = new SceneObject("upgrade choice");
        root.SetActive(false);
        var popup = root.AddComponent<UpgradeChoicePopup>();
        var views = new UpgradeView[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject("slot " + i);
            slot.Transform.SetParent(root.Transform, keepWorldPose: false);
            views[i] = slot.AddComponent<UpgradeView>();
            views[i].HeaderText = UiChild(slot, "header");
            views[i].LevelText = UiChild(slot, "level");
        }

        var choice = root.AddComponent<UpgradePopup>();
        choice.AvailableUpgrades = offered;
        choice.EnemiesUpgrades = enemies;
        choice.Upgrades = views;
        root.SetActive(true);
        return (popup, views);
    }

    /// <summary>
    /// Adds a child with a text to a slot and hands back the text, so that each label sits on an
    /// object of its own.
    /// </summary>
    private static Text UiChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child.AddComponent<Text>();
    }
}
