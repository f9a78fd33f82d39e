using Brackwell.Modules.Saving.Runtime;
using EventSystem.Runtime.Core.Managers;
using Warband.Boot;
using Warband.Core;
using Warband.Core.Stages;
using Warband.Engine.Data;

namespace Warband.Tests.Battle.Stages;

/// <summary>The shipped game scene and level, played on their own with the auto-start of stages.</summary>
[Collection("Game statics")]
public sealed class ShippedBattleTests : BattleTestContext
{
    // The battle's draws come from the run's seed and the level, not from what ran before it, so the outcome is
    // pinned by the seed alone. An army that never casts wins the first level for about 14 seeds in 24; seed 1 is one.
    public ShippedBattleTests()
        : base(seed: 1)
    {
    }

    [Fact]
    public void The_shipped_level_is_fought_stage_after_stage_to_the_win_with_auto_start()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        var wins = 0;
        var fails = 0;
        var stageStarts = new List<int>();
        EventManager.Add(GameStatesEM.OnWin, () => wins++);
        EventManager.Add(GameStatesEM.OnFail, () => fails++);
        EventManager.Add(RuntimeStagesStates.InitStage, () => stageStarts.Add(LevelStateMachine.Instance!.CurrentStageIndex));
        StageAutoStart.InstallOnGameScene(World);

        // A new player's first play: the tutorial hint opens and the auto start ends it, as nobody taps.
        GameSetup.Start(World, GameSetup.HookAssemblies());
        for (var frame = 0; frame < 240 * 60 && wins == 0 && fails == 0; frame++)
        {
            Frames(1);
        }

        Assert.Null(World.FatalError);
        Assert.Equal((1, 0), (wins, fails));
        Assert.Equal(new[] { 0, 1, 2 }, stageStarts);
        Assert.Equal(0, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.Equal(2, LogLines.Entries.Count(e => e.Line == "win stage"));
        Assert.Equal(3, LevelStateMachine.Instance!.Generator!.Stages.Length);
        Assert.Equal(110f, LevelStateMachine.Instance.Generator.Stages[2].Transform.Position.Z);
        Assert.Equal(new[] { typeof(StagesLevelGenerator) }, Brackwell.Core.Runtime.Levels.LevelManager.Generators.Select(g => g.GetType()));
        var config = Brackwell.Core.Runtime.Levels.Configuration.LevelsConfig.Instance!;
        Assert.All(config.Tutorial.Concat(config.Main), level => Assert.IsType<GeneratedLevelData>(level));
        Assert.All(config.Tutorial.Concat(config.Main), level => Assert.False(((GeneratedLevelData)level).IsRandomSeed));
    }
}
