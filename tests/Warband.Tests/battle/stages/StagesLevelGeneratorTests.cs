/*
 * Generates levels from small templates and checks which stages StagesLevelGenerator picks, where
 * it puts them and what it leaves behind. LevelManager.Generate passes the level to the generator
 * that StageScene registered, which chooses a seed, draws the ordinary stages, appends the final
 * one and rebuilds the navigation mesh. Where a test counts or inspects replaced objects, it steps
 * one frame first, so that their destruction has taken effect.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Warband.Core.Navigation;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Navigation;

namespace Warband.Tests.Battle.Stages;

[Collection("Game statics")]
public sealed class StagesLevelGeneratorTests : BattleTestContext
{
    [Fact]
    public void Two_ordinary_stages_and_the_final_one_make_three_with_the_boss_last()
    {
        var scene = new StageScene(World);
        // Before any generation there is no boss, which the generator reports as -1; afterwards it
        // is the last index, here 3 - 1 = 2.
        Assert.Equal(-1, scene.Generator.BossStageIndex);

        LevelManager.Generate(scene.ThreeKindsLevel(2));

        Assert.Equal(3, scene.Generator.Stages.Length);
        Assert.Equal(2, scene.Generator.BossStageIndex);
        Assert.Equal("F", scene.Generator.Stages[2].SceneObject.Name);
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_templates_in_the_same_order_on_every_generation()
    {
        var scene = new StageScene(World);
        var level = scene.ThreeKindsLevel(12, seed: 1234);
        LevelManager.Generate(level);
        var first = scene.StageNames();

        LevelManager.Generate(level);
        Frames(1);

        // The level carries a fixed seed, so the names must repeat exactly, order included.
        Assert.Equal(first, scene.StageNames());
        Assert.True(first.Distinct().Count() > 2, "twelve draws from three templates should not all be one kind");
        // Twelve ordinary stages and one final make 13; stages left over from the first generation
        // would raise the count to 26.
        Assert.Equal(13, World.FindAll<LevelStage>().Count);
    }

    /// <summary>
    /// The last case puts ordinary stages at z 0, 80, 160 and 240, beyond the final stage, which
    /// still stands at 110.
    /// </summary>
    [Theory]
    [InlineData(5f, 2)]
    [InlineData(30f, 2)]
    [InlineData(80f, 4)]
    public void The_final_stage_stands_at_world_z_110_whatever_the_ordinary_stages_measure(float halfLength, int count)
    {
        var scene = new StageScene(World);
        var size = new Vector3(10, 1, halfLength);
        var level = StageScene.Level(count, 3, StageScene.Collection(StageScene.StageTemplate("A", size, World)), StageScene.Collection(StageScene.StageTemplate("F", size, World)));

        LevelManager.Generate(level);

        var stages = scene.Generator.Stages;
        for (var i = 0; i < count; i++)
        {
            // StageTemplate makes bounds of twice the given extents, but the step between stages
            // is the extents alone: with 30, the second stage stands at z 30, not 60.
            Assert.Equal(new Vector3(0, 0, i * halfLength), stages[i].Transform.Position);
        }

        Assert.Equal(110f, stages[^1].Transform.Position.Z);
    }

    [Fact]
    public void Placement_advances_along_the_generators_forward_by_the_footprint_extents_component_by_component()
    {
        var scene = new StageScene(World);
        scene.Generator.Transform.Position = new Vector3(1, 0, 2);
        // A quarter turn about Y lays the generator's forward along the X axis, so the step should
        // come from the X extent of 6 and not from the length of 20.
        scene.Generator.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var level = StageScene.Level(2, 3, StageScene.Collection(StageScene.StageTemplate("A", new Vector3(6, 1, 20), World)), StageScene.Collection(StageScene.StageTemplate("F", Vector3.One, World)));

        LevelManager.Generate(level);

        var forward = scene.Generator.Transform.Forward;
        var second = scene.Generator.Stages[1].Transform.Position;
        // Each axis multiplies its own part of forward by its own extent and adds the generator's
        // position, compared to four decimals to absorb rounding of the rotation.
        Assert.Equal(1 + forward.X * 6, second.X, 4);
        Assert.Equal(2 + forward.Z * 20, second.Z, 4);
    }

    [Fact]
    public void A_saved_seed_is_used_by_the_first_generation_after_start_up_only()
    {
        var scene = new StageScene(World);
        // Saved before the first generation, which uses 99 in place of the level's 5; the second
        // generation goes back to 5.
        SaveManager.Save(StagesLevelGenerator.SaveSeedKey, 99);
        var level = scene.ThreeKindsLevel(3, seed: 5);

        LevelManager.Generate(level);
        Assert.Equal(99, scene.Generator.LastSeed);

        LevelManager.Generate(level);
        Assert.Equal(5, scene.Generator.LastSeed);
    }

    [Fact]
    public void A_random_seed_level_draws_a_fresh_seed_from_the_engines_random_source_each_time()
    {
        var seeds = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            // Both runs start from the same engine seed, so each pair of drawn seeds must repeat,
            // while the two seeds within a pair differ.
            World.Random.Reseed(42);
            var scene = new StageScene(World);
            var level = scene.ThreeKindsLevel(3);
            level.IsRandomSeed = true;
            LevelManager.Generate(level);
            seeds.Add(scene.Generator.LastSeed);
            LevelManager.Generate(level);
            seeds.Add(scene.Generator.LastSeed);
            // Generators is a static list to which every StageScene adds, so the level manager is
            // reset before the next run builds another scene.
            LevelManager.ResetState();
        }

        Assert.NotEqual(seeds[0], seeds[1]);
        Assert.Equal(seeds.Take(2), seeds.Skip(2));
    }

    [Fact]
    public void The_navigation_mesh_is_rebuilt_over_the_new_stages_and_clean_up_destroys_background_and_stages()
    {
        var scene = new StageScene(World);
        var floor = StageScene.StageTemplate("Floor", new Vector3(10, 1, 20), World);
        var ground = SceneObject.CreateTemplate("Ground", World);
        ground.Transform.SetParent(floor.Transform, false);
        var walkable = ground.AddComponent<NavMeshCollider>();
        // Size is the full measure, so 20 by 40 covers the template's extents of 10 and 20, and
        // the probe point at x 3, z 5 falls inside.
        walkable.Size = new Vector3(20, 0.2f, 40);
        floor.AddComponent<NavMeshMinorSurface>().Colliders = new[] { walkable };
        var level = StageScene.Level(1, 1, StageScene.Collection(floor), StageScene.Collection(StageScene.StageTemplate("F", Vector3.One, World)));
        level.Background = SceneObject.CreateTemplate("Hills", World);

        LevelManager.Generate(level);

        var first = scene.Generator.Stages[0];
        Assert.True(NavigationService.For(World).IsOnNavMesh(new Vector3(3, 0.1f, 5)));
        // Kept from the first generation, because the generator's Background property refers to
        // the new object after the second.
        var oldBackground = scene.Generator.Background!;

        LevelManager.Generate(level);
        Frames(1);

        Assert.True(oldBackground.IsDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.True(EngineObject.IsAlive(scene.Generator.Background));
        Assert.Equal(2, World.FindAll<LevelStage>().Count);
        Assert.True(NavigationService.For(World).IsOnNavMesh(new Vector3(3, 0.1f, 5)));
    }

    /// <summary>
    /// An empty list and a missing field are refused alike and report the same path, so bad content
    /// stops at load, before a level tries to draw from it.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "Warband.Core.Stages.LevelCollection", "StagePaths": [] }""")]
    [InlineData("""{ "$type": "Warband.Core.Stages.LevelCollection" }""")]
    public void A_stage_collection_without_stages_is_refused_at_load_naming_its_file_and_field(string json)
    {
        Write("Levels/Collections/Empty", json);

        var error = Assert.Throws<ContentException>(() => Resources.Load<LevelCollection>("Levels/Collections/Empty"));

        Assert.Equal("Levels/Collections/Empty.json", error.File);
        Assert.Equal("$.StagePaths", error.JsonPath);
        Assert.Contains("at least one stage template", error.Message);
    }
}
