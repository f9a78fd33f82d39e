/*
 * Checks how applying an UpgradeLevelExtension changes the level of an upgrade. Each case writes
 * an upgrade asset, loads it through Resources, sets its starting level and then applies the
 * extension. The result must be the larger of the starting level and the floor, both on the loaded
 * asset and, in the first test, in the settings store.
 */
using Brackwell.Core.Runtime.Levels.Data.Additional;
using Warband.Meta;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class UpgradeLevelExtensionTests : GameTestContext
{
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(5, 3, 5)]
    [InlineData(3, 3, 3)]
    public void A_level_raises_an_upgrade_to_its_floor_and_keeps_a_higher_level(int saved, int floor, int expected)
    {
        Write("Upgrades/Tough", """{ "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.Health.Health", "StartCount": 100, "UpgradeByLevel": 50 } }""");
        var upgrade = Warband.Engine.Data.Resources.Load<InfinityUpgradesSO>("Upgrades/Tough")!;
        upgrade.CurrentUpgradeIndex = saved;

        new UpgradeLevelExtension(upgrade, floor).Apply();

        Assert.Equal(expected, upgrade.CurrentUpgradeIndex);
        // The store key carries the asset's name, so this shows the level reached the store and
        // not just the loaded object.
        Assert.Equal(expected, Store.GetInt("game.meta.Tough.level"));
    }

    // The floor rises by its step for every completed round of the main levels; a step of 0 keeps the plain floor.
    [Theory]
    [InlineData(0, 3, 0, 2, 3)]
    [InlineData(0, 3, 5, 0, 3)]
    [InlineData(0, 3, 5, 1, 8)]
    [InlineData(0, 3, 5, 2, 13)]
    [InlineData(20, 3, 5, 2, 20)]
    [InlineData(0, 3, 5, -1, 3)]
    public void A_repeated_level_holds_its_floor_higher_by_its_step_per_completed_round(int saved, int floor, int perRepeat, int repeats, int expected)
    {
        Write("Upgrades/Tough", """{ "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.Health.Health", "StartCount": 100, "UpgradeByLevel": 50 } }""");
        var upgrade = Warband.Engine.Data.Resources.Load<InfinityUpgradesSO>("Upgrades/Tough")!;
        upgrade.CurrentUpgradeIndex = saved;

        // Expected is the larger of saved and floor + perRepeat * repeats, with a negative repeat
        // count taken as 0. So 3 + 5 * 2 gives 13, a saved 20 stays 20, and -1 repeats gives 3,
        // not -2.
        new UpgradeLevelExtension(upgrade, floor, perRepeat).Apply(repeats);

        Assert.Equal(expected, upgrade.CurrentUpgradeIndex);
    }
}
