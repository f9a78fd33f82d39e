/*
 * Guards the shipped economy data by loading it through the same classes the game uses. The
 * constructor replaces the world's content database with one on the default root, so the expected
 * prices and names mirror real assets and must be changed together with them.
 */
using Core.Meta.Economic.Currencies;
using Core.Visual;
using Warband.Engine.Data;
using Warband.Meta;

namespace Warband.Tests.Meta;

/// <summary>The economy, upgrade and visual assets shipped in content load and fit together.</summary>
[Collection("Game statics")]
public sealed class ShippedEconomyContentTests : GameTestContext
{
    public ShippedEconomyContentTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    [Theory]
    [InlineData("Upgrades/Damage", 60)]
    [InlineData("Upgrades/Health", 60)]
    [InlineData("Upgrades/SwordsmenCount", 60)]
    [InlineData("Upgrades/ArchersCount", 80)]
    [InlineData("Upgrades/KnightsCount", 120)]
    [InlineData("Upgrades/KnightDamage", 70)]
    [InlineData("Upgrades/KnightHealth", 70)]
    public void Upgrade_assets_load_with_a_record_and_a_coin_price(string path, int firstPrice)
    {
        var upgrade = Resources.Load<InfinityUpgradesSO>(path)!;

        Assert.NotNull(upgrade.CurrentUpgrade);
        // Asks for the level after the current one, which is the price a new player sees first.
        Assert.Equal(firstPrice, upgrade.GetPriceByLevel(upgrade.CurrentUpgradeIndex + 1).Count);
        // Demands the same object, not an equal one, so that upgrades spend from the very currency
        // the rest of the game holds.
        Assert.Same(Resources.Load<Currency>("Currencies/Coins"), upgrade.Currency);
    }

    [Fact]
    public void Every_currency_the_game_uses_is_a_currency_asset()
    {
        var used = CurrencyConfig.Instance!.UsedInGame;

        Assert.Equal(new[] { "Coins", "Gems" }, used.Select(c => c.Name));
        Assert.Equal("Currency.Coins", used[0].PrefsKey);
    }

    [Fact]
    public void Visual_configuration_starts_on_a_listed_variant()
    {
        var config = VisualConfig.Instance!;

        Assert.Contains(config.SelectedFromStart, config.AllVisualVatiantsInGame);
        // With nothing selected yet, the manager has to fall back on the configured start variant.
        Assert.Same(config.SelectedFromStart, VisualManager.SelectedVisual);
    }
}
