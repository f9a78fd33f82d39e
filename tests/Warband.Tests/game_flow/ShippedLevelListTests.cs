using Brackwell.Core.Runtime.Levels;
using Warband.Core.Stages;
using Warband.Engine.Data;

namespace Warband.Tests.GameFlow;

/// <summary>The shipped level list: saves made with the first seven levels go on where they were; the list wraps after the finale.</summary>
[Collection("Game statics")]
public sealed class ShippedLevelListTests : GameTestContext
{
    private static readonly string[] FirstSeven = { "Tutorial", "Level1", "Meadow2", "Meadow3", "Winter1", "Winter2", "Winter3" };

    public ShippedLevelListTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    // A save of the seven-level list holds a level index of 0..6 (it wrapped to 1 after Winter3) and any count of
    // unlocked levels; the level played is chosen by the index alone.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(4, 10)]
    [InlineData(1, 13)]
    public void A_save_of_the_first_seven_levels_continues_at_the_level_it_was_on(int savedIndex, int unlocked)
    {
        Store.SetInt("LevelIndex", savedIndex);
        Store.SetInt("RealLevelIndex", unlocked);

        Assert.Equal(FirstSeven[savedIndex], LevelManager.LastLevelData.Name);
        Assert.Equal(unlocked, LevelManager.LastOpenedLevelIndex);
    }

    // Position and unlocked count grow together within a round; the wrap after the finale sends the position back by the
    // count of main levels, which makes one completed round. Saves of the seven-level list (unlocked past the position)
    // count their old wraps in rounds of today's list.
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(20, 20, 0)]
    [InlineData(1, 21, 1)]
    [InlineData(20, 40, 1)]
    [InlineData(1, 41, 2)]
    [InlineData(4, 10, 0)]
    [InlineData(5, 3, 0)]
    public void Completed_rounds_of_the_main_levels_are_read_from_the_position_and_the_unlocked_levels(int index, int unlocked, int rounds)
    {
        Store.SetInt("LevelIndex", index);
        Store.SetInt("RealLevelIndex", unlocked);

        Assert.Equal(20, LevelManager.Config.Main.Length);
        Assert.Equal(rounds, LevelManager.CompletedRepeats);
    }

    // Without a step on every main level, a repeated level would meet the enemy of the round before.
    [Fact]
    public void Every_main_level_raises_the_enemys_health_and_damage_floors_each_round()
    {
        foreach (var level in LevelManager.Config.Main)
        {
            var steps = level.AdditionsData.Select(a => a.ExtensionData).OfType<Brackwell.Core.Runtime.Levels.Data.Additional.UpgradeLevelExtension>()
                .Where(e => e.PerRepeat > 0).Select(e => e.Upgrade?.Name).ToHashSet();
            Assert.True(steps.IsSupersetOf(new[] { "EnemyHealth", "EnemyDamage", "ShieldBearerHealth", "RaiderHealth" }), $"{level.Name}: {string.Join(", ", steps)}");
        }
    }

    [Fact]
    public void Winter3_now_leads_on_to_the_new_levels_and_the_finale_wraps_to_the_first_main_level()
    {
        Store.SetInt("LevelIndex", 6);

        LevelManager.UnlockNextLevel();
        var afterWinter3 = LevelManager.LastLevelData.Name;
        var mains = LevelManager.Config.Main.Length;
        LevelManager.LevelIndex = mains;
        var last = LevelManager.LastLevelData.Name;
        LevelManager.UnlockNextLevel();

        Assert.Equal("Desert1", afterWinter3);
        Assert.Equal("Finale", last);
        Assert.Equal("Level1", LevelManager.LastLevelData.Name);
        Assert.True(mains >= 20, $"{mains} main levels");
    }

    [Fact]
    public void Every_main_level_is_a_fixed_seed_stage_level_with_its_own_seed()
    {
        var seeds = new HashSet<int>();
        foreach (var level in LevelManager.Config.Main)
        {
            var data = Assert.IsType<GeneratedLevelData>(level);
            Assert.False(data.IsRandomSeed, data.Name);
            Assert.True(seeds.Add(data.Seed), $"{data.Name} repeats the seed {data.Seed}");
        }
    }
}
