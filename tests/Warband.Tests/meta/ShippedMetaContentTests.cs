/*
 * Checks relations between shipped assets that a successful load alone would not prove, such as
 * skins against visual themes or quest names against their files. The constructor points the world
 * at the real content folder, and the tests then read the configs through their Instance
 * properties. Expected counts, keys and periods mirror the content, so editing an asset can
 * require a change here.
 */
using Brackwell.Modules.Vibration.Runtime;
using Core.Meta;
using Core.Meta.Quests;
using Core.Meta.Quests.Configuration;
using Core.Meta.Shop.Items;
using Core.Meta.Skins;
using Core.Meta.Skins.Configuration;
using Core.Meta.StickyFactor;
using Core.Visual;
using Warband.Engine.Data;

namespace Warband.Tests.Meta;

/// <summary>The skins, shop offers, daily reward and quests shipped in content load and fit together.</summary>
[Collection("Game statics")]
public sealed class ShippedMetaContentTests : MetaTestContext
{
    public ShippedMetaContentTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    [Fact]
    public void Six_tabard_skins_list_every_visual_theme_and_a_new_player_has_the_first_open()
    {
        var config = SkinsConfig.Instance!;

        Assert.Equal(6, config.Count);
        foreach (var visual in VisualConfig.Instance!.AllVisualVatiantsInGame)
        {
            // Six distinct skins per theme means that no theme lacks a skin and none uses the same
            // one twice.
            Assert.Equal(6, config.GetAllSkins(visual).Distinct().Count());
        }

        Assert.Equal(new[] { config.UnlockFromStartIndex }, SkinsManager.Data.OpenedIndexes);
        Assert.All(config.GetAllSkins(), skin => Assert.NotNull(skin.ShopDefaultPrice));
    }

    [Fact]
    public void Daily_reward_ladder_shows_one_paying_product_per_step_and_loops()
    {
        var ladder = StickyFactorConfig.Instance!.Rewards!;

        Assert.True(ladder.IsUpgradable && ladder.IsLoopedUpgrades);
        // The ladder needs a product for each upgrade step, otherwise a day would have nothing to
        // show.
        Assert.Equal(ladder.Upgrades.Length, ladder.Products.Length);
        Assert.All(ladder.Products, p => Assert.NotNull(p.Reward));
        // 86400 seconds is 24 hours, one reward step a day.
        Assert.Equal(86400u, StickyFactorConfig.Instance.DelayBetweenNextRewardInSeconds);
    }

    [Fact]
    public void Quest_sections_hold_loadable_quests_on_the_tracked_statistics()
    {
        var config = QuestsConfig.Instance!;
        var all = config.DailyQuests.Quests.Concat(config.WeeklyQuests.Quests).ToArray();

        Assert.All(all, q => Assert.NotNull(q.CompletionType));
        Assert.All(all, q => Assert.NotNull(q.Reward));
        Assert.Contains(all, q => q.AttachedVariable.Key == "Enemy Kills");
        Assert.Contains(all, q => q.AttachedVariable.Key == "Level Passed");
        // A saved record carries only the quest's name, so each name must lead back to the same
        // asset, or the quest would be lost after a restart.
        Assert.All(all, q => Assert.Same(q, new QuestData { ScriptableName = q.Name }.Scriptable));
        // Strictly fewer quests are given than are listed, so a daily refresh has something to
        // choose from.
        Assert.True(config.DailyQuests.AddedQuestCount < config.DailyQuests.Quests.Length);
    }

    [Theory]
    [InlineData("Shop/GemPacks")]
    [InlineData("Shop/VeteranChest")]
    [InlineData("Shop/BlueTabard")]
    public void Shop_offers_load(string path) => Assert.NotNull(ContentDatabase.Of(World).Load<ShopItem>(path));

    [Fact]
    public void Meta_switches_and_vibration_are_configured()
    {
        Assert.True(MetaGameConfig.Instance!.EnableQuests);
        Assert.IsType<SimpleVibration>(VibrationConfig.Instance!.Service);
    }
}
