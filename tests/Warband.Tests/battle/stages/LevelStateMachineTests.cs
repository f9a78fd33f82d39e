/*
 * Drives LevelStateMachine through whole levels without any fighting: a test generates a level
 * with StageScene, then calls EndWithWin on the current stage and looks at what moved. A win runs
 * the stage's completion steps, then its success callbacks, saves a stage index and makes the next
 * stage current. The last stage differs, because it saves index 0, unlocks the next level and
 * holds back its event until InvokePopups. Stage and game events collect in one list in the order
 * they are raised, while save contents and commit counts are read from the store. A scene must
 * exist before LevelManager.Generate, since its constructor registers the generator.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.Stages;

namespace Warband.Tests.Battle.Stages;

[Collection("Game statics")]
public sealed class LevelStateMachineTests : BattleTestContext
{
    private readonly List<string> _heard = new();

    public LevelStateMachineTests()
    {
        // The last stage's win unlocks the next level of the level list.
        Write("Levels/Placeholder", """{ "$type": "Brackwell.Core.Runtime.Levels.Data.TemplateLevelData", "TemplatePath": "Templates/Levels/Placeholder" }""");
        // Main lists the same level twice so that winning level 0 has an index 1 to unlock; the
        // order of play needs no second level file.
        Write("Configs/LevelsConfig", """{ "$type": "Brackwell.Core.Runtime.Levels.Configuration.LevelsConfig", "Tutorial": [], "Main": ["Levels/Placeholder", "Levels/Placeholder"] }""");
        foreach (var value in Enum.GetValues<RuntimeStagesStates>())
        {
            // Each pass of the loop has its own value variable, so every handler records its own
            // state name.
            EventManager.Add(value, () => _heard.Add(value.ToString()));
        }

        EventManager.Add(GameStatesEM.OnWin, () => _heard.Add("OnWin"));
    }

    [Fact]
    public void A_fresh_install_starts_the_first_stage_and_each_won_stage_saves_the_next_index()
    {
        var scene = new StageScene(World);
        var level = scene.ThreeKindsLevel(2);
        LevelManager.Generate(level);
        Assert.Same(scene.Generator.Stages[0], scene.Machine.CurrentStage);
        Assert.True(scene.Machine.CurrentStage!.IsActive);
        // The fallback of -1 tells a missing index from a saved 0: starting a level writes
        // nothing, only a win does.
        Assert.Equal(-1, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));

        scene.Machine.CurrentStage.EndWithWin();

        Assert.Equal(1, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.Same(scene.Generator.Stages[1], scene.Machine.CurrentStage);
        Assert.False(scene.Generator.Stages[0].IsActive);

        // Generating the same level again builds new stage objects, yet play resumes at saved
        // index 1 instead of going back to 0.
        LevelManager.Generate(level);
        Assert.Same(scene.Generator.Stages[1], scene.Machine.CurrentStage);
        Assert.Equal(1, scene.Machine.CurrentStageIndex);

        // The first win moves from index 1 to 2, so CurrentStage is read again to win the final
        // stage. That one has no successor, and the saved index wraps to 0 for the next level.
        scene.Machine.CurrentStage.EndWithWin();
        scene.Machine.CurrentStage!.EndWithWin();

        Assert.Equal(0, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.Null(scene.Machine.NextStage);
    }

    [Fact]
    public void WinStage_is_raised_for_ordinary_stages_only_and_the_last_win_ends_in_OnWin()
    {
        var scene = new StageScene(World);
        var changes = new List<LevelStage>();
        scene.Machine.StageChanged += changes.Add;
        LevelManager.Generate(scene.ThreeKindsLevel(1));
        Assert.Equal(new[] { "InitStage" }, _heard);

        scene.Machine.CurrentStage!.EndWithWin();
        // WinStage comes before the InitStage of the following stage; the popups' own event waits
        // for InvokePopups.
        Assert.Equal(new[] { "InitStage", "WinStage", "InitStage" }, _heard);
        scene.Machine.InvokePopups();
        Assert.Equal("WinStageAndEndAnimation", _heard[^1]);

        _heard.Clear();
        scene.Machine.CurrentStage!.EndWithWin();
        // The last win raises neither WinStage nor InitStage, and OnWin comes only when the popups
        // are invoked.
        Assert.Empty(_heard);
        scene.Machine.InvokePopups();
        Assert.Equal(new[] { "OnWin" }, _heard);
        Assert.Equal(scene.Generator.Stages, changes);
    }

    [Fact]
    public void The_last_stage_win_commits_its_reward_the_stage_index_the_next_level_and_the_offer_together()
    {
        var scene = new StageScene(World);
        LevelManager.Generate(scene.ThreeKindsLevel(1));
        scene.Machine.CurrentStage!.EndWithWin();
        var last = scene.Machine.CurrentStage!;
        last.Callbacks.OnSuccessCompleted.AddListener(() => SaveManager.Save("Currency.Coins", 50));
        // Read after the first stage's win, so the difference below counts the last win alone.
        var commits = Store.CommitCount;

        last.EndWithWin();

        // The reward is saved inside a success callback and must share the single commit with the
        // index and the unlock; a second commit would allow a state with only some of them stored.
        Assert.Equal(commits + 1, Store.CommitCount);
        Assert.Equal(50, SaveManager.Load("Currency.Coins", 0));
        Assert.Equal(0, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.Equal(1, LevelManager.LastOpenedLevelIndex);
        Assert.NotNull(WonLevelProgress.PendingOfferSeed);
        // The advance can be taken once per won level: the first call consumes it and the second
        // finds nothing.
        Assert.True(WonLevelProgress.TakeAdvance());
        Assert.False(WonLevelProgress.TakeAdvance());
    }

    [Fact]
    public void An_ordinary_stage_win_commits_its_reward_with_the_next_stage_index_and_unlocks_nothing()
    {
        var scene = new StageScene(World);
        LevelManager.Generate(scene.ThreeKindsLevel(1));
        scene.Machine.CurrentStage!.Callbacks.OnSuccessCompleted.AddListener(() => SaveManager.Save("Currency.Coins", 20));
        var commits = Store.CommitCount;

        scene.Machine.CurrentStage.EndWithWin();

        Assert.Equal(commits + 1, Store.CommitCount);
        Assert.Equal((20, 1), (SaveManager.Load("Currency.Coins", 0), SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1)));
        Assert.Equal(0, LevelManager.LastOpenedLevelIndex);
        Assert.Null(WonLevelProgress.PendingOfferSeed);
    }

    [Fact]
    public void A_saved_index_past_the_levels_stages_starts_the_first_stage_and_drops_the_stored_enemy_army()
    {
        // Index 9 does not fit a level of 2 ordinary stages and 1 final one, whose valid indexes
        // are 0 to 2.
        SaveManager.Save(LevelStateMachine.LevelStageIndexSaveKey, 9);
        SaveManager.Save("Game.EnemyCount", "{\"AllCount\":3}");
        var scene = new StageScene(World);

        LevelManager.Generate(scene.ThreeKindsLevel(2));

        Assert.Same(scene.Generator.Stages[0], scene.Machine.CurrentStage);
        Assert.Equal("", SaveManager.Load("Game.EnemyCount", ""));
        // The bad index is overwritten with 0, as a removed key would read as -1 here.
        Assert.Equal(0, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.True(LogLines.Contains("saved stage index 9 is past the 3 stages"));
    }

    [Fact]
    public void Completion_steps_run_one_after_another_and_success_follows_the_last()
    {
        var scene = new StageScene(World);
        var size = new System.Numerics.Vector3(5, 1, 5);
        var twoSteps = StageScene.StageTemplate("A", size, World, holdBack: true);
        // StageTemplate has already added one held-back step, so this makes two on the same
        // object.
        twoSteps.AddComponent<RecordingPostprocess>().HoldBack = true;
        LevelManager.Generate(StageScene.Level(1, 1, StageScene.Collection(twoSteps), StageScene.Collection(StageScene.StageTemplate("F", size, World))));
        var stage = scene.Machine.CurrentStage!;
        var steps = new List<RecordingPostprocess>();
        stage.SceneObject.GetComponents(steps);
        var journal = new List<string>();
        stage.Callbacks.OnStartInvokingCokmpletedSequesnce.AddListener(() => journal.Add("sequence"));
        stage.Callbacks.OnSuccessCompleted.AddListener(() => journal.Add("success"));
        stage.Callbacks.OnCleanUp.AddListener(() => journal.Add("cleanup"));

        stage.EndWithWin();
        Assert.Equal(new[] { "sequence" }, journal);
        // Only the first step has been called: the second waits for the callback that the first
        // keeps in Pending.
        Assert.Equal((1, 0), (steps[0].Calls, steps[1].Calls));

        steps[0].Pending!();
        Assert.Equal((1, 1), (steps[0].Calls, steps[1].Calls));
        // With the second step still pending, the stage stays active and neither success nor
        // cleanup has been journalled.
        Assert.True(stage.IsActive);

        steps[1].Pending!();
        Assert.Equal(new[] { "sequence", "success", "cleanup" }, journal);
        Assert.False(stage.IsActive);
        Assert.Same(scene.Generator.Stages[1], scene.Machine.CurrentStage);
    }
}
