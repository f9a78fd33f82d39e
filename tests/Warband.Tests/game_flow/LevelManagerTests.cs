/*
 * Checks how LevelManager turns saved progress into a level, and how it builds, replaces and steps
 * through levels. LevelContent writes the level list, the Store holds the saved indices, and
 * RecordingGenerator or SimpleLevelGenerator shows what was built. Two numbers matter: LevelIndex,
 * which loops within the list, and LastOpenedLevelIndex, which keeps growing. LevelManager's state
 * is static and its index is read from the Store once, so a test has to write its Store values
 * before it first touches the index.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Generators;
using Core.Levels.Generators;
using Warband.Engine;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class LevelManagerTests : GameTestContext
{
    /// <summary>
    /// After the tutorials the main levels repeat: with 2 tutorials and 3 mains, 7 gives (7 - 2) %
    /// 3 = 2, so Main2, and 8 gives 6 % 3 = 0, so Main0.
    /// </summary>
    [Theory]
    [InlineData(0, "Tutorial0")]
    [InlineData(1, "Tutorial1")]
    [InlineData(2, "Main0")]
    [InlineData(3, "Main1")]
    [InlineData(4, "Main2")]
    [InlineData(7, "Main2")]
    [InlineData(8, "Main0")]
    public void Saved_index_selects_tutorials_then_main_levels_in_a_loop(int savedIndex, string expected)
    {
        LevelContent.WriteLevels(this, tutorials: 2, mains: 3);
        Store.SetInt("LevelIndex", savedIndex);

        Assert.Equal(expected, LevelManager.LastLevelData.Name);
    }

    [Fact]
    public void Fifth_unlock_wraps_to_the_first_main_level_while_the_unlocked_count_grows()
    {
        LevelContent.WriteLevels(this, tutorials: 2, mains: 3);
        var changes = new List<int>();
        LevelManager.LevelIndexChanged += changes.Add;

        // Five levels exist, so the fifth unlock reaches 5, one past the end, and the index falls
        // back to 2, the first after the tutorials.
        for (var i = 0; i < 5; i++)
        {
            LevelManager.UnlockNextLevel();
        }

        Assert.Equal(2, LevelManager.LevelIndex);
        Assert.Equal("Main0", LevelManager.LastLevelData.Name);
        Assert.Equal(5, LevelManager.LastOpenedLevelIndex);
        Assert.Equal(2, Store.GetInt("LevelIndex", -1));
        Assert.Equal(5, Store.GetInt("RealLevelIndex", -1));
        // The fifth unlock raises the event twice, first with 5 and then with the wrapped 2, so
        // listeners must cope with an index past the end.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 2 }, changes);
    }

    [Theory]
    [InlineData(-2, true)]
    [InlineData(-1, false)]
    public void Next_level_lookup_below_zero_is_an_arithmetic_error(int index, bool fails)
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 1);

        // The level after -1 is index 0 and exists, while the one after -2 would be -1. Record
        // returns null when nothing is thrown, which lets one assertion serve both rows.
        var error = Record.Exception(() => LevelManager.NextLevelData(index));

        Assert.Equal(fails, error is ArithmeticException);
    }

    [Fact]
    public void Preview_of_the_first_level_is_an_arithmetic_error()
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 1);

        // Assert.Throws takes the exact type, so a derived DivideByZeroException would fail here.
        Assert.Throws<ArithmeticException>(() => LevelManager.PreviewLevelData(0));
        Assert.Equal("Tutorial0", LevelManager.PreviewLevelData(1).Name);
    }

    [Fact]
    public void Level_list_without_a_main_level_is_refused_when_it_loads()
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 0);
        // Index 1 lies past the single tutorial and would need a main level. The error names the
        // content file and field, so it comes from loading the list and not from the lookup.
        Store.SetInt("LevelIndex", 1);

        var error = Assert.Throws<ContentException>(() => LevelManager.LastLevelData);
        Assert.Equal("Configs/LevelsConfig.json: $.Main: Main has 0 entries, allowed 1 .. 10000", error.Message);
    }

    [Fact]
    public void First_restart_of_the_process_does_not_clean_up_and_later_ones_do()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 2);
        var (_, recorder) = Manager<RecordingGenerator>();

        LevelManager.Restart();
        LevelManager.Restart();

        // Both restarts build Main0, since a restart alone doesn't advance the index; the cleanup
        // belongs to the second one.
        Assert.Equal(new[] { "generate Main0", "cleanup", "generate Main0" }, recorder.Calls);
    }

    [Fact]
    public void Restart_builds_the_saved_level_through_the_template_generator_and_replaces_the_old_one()
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 2);
        var (_, generator) = Manager<SimpleLevelGenerator>();
        LevelDataBase? seenDuringLoad = null;
        // The handler notes which level counts as current at the moment of the event. During the
        // second restart that is still Tutorial0, so CurrentLevelData changes only after
        // LevelLoaded has been raised.
        LevelManager.LevelLoaded += () => seenDuringLoad = LevelManager.CurrentLevelData;

        LevelManager.Restart();
        // Kept now, because generator.Level points to the new object after the second restart.
        var first = generator.Level;
        LevelManager.UnlockNextLevel();
        LevelManager.Restart();
        Frames(1);

        Assert.Equal("Tutorial0 level", first!.Name);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Main0 level", generator.Level!.Name);
        // The generator must place a copy in the world, not the template itself.
        Assert.False(generator.Level.IsTemplate);
        Assert.Equal("Main0", LevelManager.CurrentLevelData!.Name);
        Assert.Equal("Tutorial0", seenDuringLoad!.Name);
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void Level_of_another_kind_aborts_the_whole_build()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 1, kind: "RunnerLevelData");
        var manager = new SceneObject("levels").AddComponent<LevelManager>();
        var first = manager.SceneObject.AddComponent<RecordingGenerator>();
        manager.SceneObject.AddComponent<SimpleLevelGenerator>();
        var last = manager.SceneObject.AddComponent<RecordingGenerator>();
        // The order of the list is the point: a generator that takes any level, then the one that
        // refuses this kind, then another that must not be reached.
        LevelManager.Generators.AddRange(new LevelGeneratorBase[] { first, manager.SceneObject.GetComponent<SimpleLevelGenerator>()!, last });
        var loaded = 0;
        LevelManager.LevelLoaded += () => loaded++;

        var error = Assert.Throws<InvalidOperationException>(LevelManager.Restart);

        Assert.Equal("этот уровень имеет другой тип", error.Message);
        // The first generator had already run when the second threw, and its single entry shows
        // that no cleanup followed.
        Assert.Single(first.Calls);
        Assert.Empty(last.Calls);
        Assert.Equal(0, loaded);
        Assert.Null(LevelManager.CurrentLevelData);
    }

    [Fact]
    public void Next_level_while_replaying_loads_the_following_level_without_unlocking()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 3);
        Manager<RecordingGenerator>();
        Store.SetInt("RealLevelIndex", 2);
        Store.SetInt("LevelIndex", 2);
        // Current level 0 lies below the last opened 2, which makes this a replay; NextLevel then
        // moves to 1 and leaves both saved numbers at 2.
        LevelManager.CurrentLevelIndex = 0;

        LevelManager.NextLevel();

        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Equal("Main1", LevelManager.CurrentLevelData!.Name);
        Assert.Equal(2, LevelManager.LastOpenedLevelIndex);
        Assert.Equal(2, LevelManager.LevelIndex);
    }

    [Fact]
    public void Next_level_on_the_latest_level_unlocks_and_builds_it()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 3);
        Manager<RecordingGenerator>();
        // The restart puts level 0 on screen, which is also the last opened one, so NextLevel has
        // to unlock level 1 before building it.
        LevelManager.Restart();

        LevelManager.NextLevel();

        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Equal(1, LevelManager.LastOpenedLevelIndex);
        Assert.Equal("Main1", LevelManager.CurrentLevelData!.Name);
    }

    [Fact]
    public void Loading_previous_and_next_levels_leaves_saved_progress_alone()
    {
        LevelContent.WriteLevels(this, tutorials: 1, mains: 2);
        Manager<RecordingGenerator>();
        // Set by hand to Main0, as index 0 is the tutorial. One step forward gives Main1 at 2, two
        // steps back give Tutorial0 at 0.
        LevelManager.CurrentLevelIndex = 1;

        LevelManager.LoadNextLevel();
        Assert.Equal("Main1", LevelManager.CurrentLevelData!.Name);
        LevelManager.LoadPreviewLevel();
        LevelManager.LoadPreviewLevel();

        Assert.Equal("Tutorial0", LevelManager.CurrentLevelData!.Name);
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
        // Neither key was ever written, so these moves don't touch the saved progress at all.
        Assert.False(Store.HasKey("LevelIndex"));
        Assert.False(Store.HasKey("RealLevelIndex"));
    }

    /// <summary>
    /// Index 1 is a tutorial too, but level 0 is on screen, so it doesn't match.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void Tutorial_index_must_match_the_level_on_screen(int index, bool expected)
    {
        LevelContent.WriteLevels(this, tutorials: 2, mains: 1);
        Manager<RecordingGenerator>();
        LevelManager.Restart();

        Assert.Equal(expected, LevelManager.IsTutorialLevelIndex(index));
    }

    [Fact]
    public void Level_index_is_read_from_the_store_once()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 5);
        Store.SetInt("LevelIndex", 3);
        Assert.Equal(3, LevelManager.LevelIndex);

        // Written after the first read, so the cached 3 must win.
        Store.SetInt("LevelIndex", 1);

        Assert.Equal(3, LevelManager.LevelIndex);
        // Only LevelIndex was stored; the unlocked count has its own key and stays at 0.
        Assert.Equal(0, LevelManager.LastOpenedLevelIndex);
    }

    /// <summary>
    /// Puts a manager and one generator on the same object and adds the generator to the static
    /// list by hand, as the tests need it there before a build.
    /// </summary>
    private static (LevelManager Manager, T Generator) Manager<T>() where T : LevelGeneratorBase, new()
    {
        var manager = new SceneObject("levels").AddComponent<LevelManager>();
        var generator = manager.SceneObject.AddComponent<T>();
        LevelManager.Generators.Add(generator);
        return (manager, generator);
    }
}

/// <summary>A generator of any level kind that records what it was asked to do.</summary>
public sealed class RecordingGenerator : LevelGeneratorBase
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Takes level data of any class without a check, so it never causes a build to fail.
    /// </summary>
    public override void Generate(LevelDataBase data) => Calls.Add("generate " + data.Name);

    public override void CleanUp() => Calls.Add("cleanup");
}
