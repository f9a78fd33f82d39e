using System;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.Army;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Core.Stages;

/// <summary>
/// The stage runner of the game scene. When a level has been built it starts the saved stage (or the first), moves on
/// to the next stage when the current one reports success, and saves the index of the stage a restart resumes at
/// ("level_stage_save_index": −1 on a fresh install, 0 after the last stage was won). A saved index that is not below
/// the number of stages (the level list changed) starts the first stage, drops the stored enemy army and is logged.
/// The last stage's end also unlocks the next level (<see cref="WonLevelProgress"/>); the stage's own success
/// callbacks, its reward among them, are committed in the same store transaction (see <see cref="LevelStage"/>).
/// Each stage's spawn and the start of its fighting restart the battle's random stream and the fixed steps
/// (<see cref="BattleRandom"/>) from the run's seed, the level, the stage and the attempt at the level, so what ran
/// before the stage (loading, menus, a waiting player) cannot change how it is fought.
/// </summary>
public sealed class LevelStateMachine : Component
{
    public const string LevelStageIndexSaveKey = "level_stage_save_index";


    public StagesLevelGenerator? Generator;

    private int _levelStageCachedIndex;
    private bool _isInit;
    private int _attempt;
    private bool _fightStarted;
    private readonly Action _onLevelLoaded;
    private readonly Action _endCurrentStage;

    public LevelStateMachine()
    {
        _onLevelLoaded = OnLevelLoaded;
        _endCurrentStage = EndCurrentStage;
    }

    /// <summary>The runner of the open game scene.</summary>
    public static LevelStateMachine? Instance { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>Raised with the new current stage just before it starts.</summary>
    public event Action<LevelStage>? StageChanged;

    /// <summary>The stage being played, or null before the first level was built.</summary>
    public LevelStage? CurrentStage { get; private set; }

    /// <summary>The position of <see cref="CurrentStage"/> in the generator's stages, −1 if absent.</summary>
    public int CurrentStageIndex => CurrentStage == null || Generator == null ? -1 : Array.IndexOf(Generator.Stages, CurrentStage);

    /// <summary>The stage after the current one, or null when the current one is the last.</summary>
    public LevelStage? NextStage
    {
        get
        {
            var index = CurrentStageIndex;
            if (index < 0 || Generator == null || index + 1 >= Generator.Stages.Length)
            {
                return null;
            }

            return Generator.Stages[index + 1];
        }
    }

    /// <summary>The index kept in memory (and saved) of the stage a restart resumes at.</summary>
    public int CachedStageIndex => _levelStageCachedIndex;

    /// <summary>Sets <see cref="Instance"/>, loads the saved index and listens for built levels; runs once while enabled.</summary>
    public void Init()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        Instance = this;
        _levelStageCachedIndex = SaveManager.Load(LevelStageIndexSaveKey, -1);
        LevelManager.LevelLoaded += _onLevelLoaded;
    }

    /// <summary>
    /// After the camera move of a won stage: raises <see cref="RuntimeStagesStates.WinStageAndEndAnimation"/>, or
    /// <c>GameStatesEM.OnWin</c> when the won stage was the last one.
    /// </summary>
    public void InvokePopups()
    {
        if (_levelStageCachedIndex != 0)
        {
            EventManager.Invoke(RuntimeStagesStates.WinStageAndEndAnimation);
        }
        else
        {
            EventManager.Invoke(GameStatesEM.OnWin);
        }
    }

    protected override void OnCreate()
    {
        Generator ??= World.FindFirst<StagesLevelGenerator>();
        Init();
    }

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        LevelManager.LevelLoaded -= _onLevelLoaded;
        _isInit = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnLevelLoaded()
    {
        Init();
        var stages = Generator?.Stages ?? Array.Empty<LevelStage>();
        if (stages.Length == 0)
        {
            return;
        }

        if (_levelStageCachedIndex >= stages.Length)
        {
            Log.Warning($"saved stage index {_levelStageCachedIndex} is past the {stages.Length} stages of the level: starting at the first stage", this);
            _levelStageCachedIndex = 0;
            SaveManager.Save(LevelStageIndexSaveKey, _levelStageCachedIndex);
            SaveManager.Save(EnemyArmyBuilder.SaveArmySizeKey, (EnemyArmyBuilder.EnemyArmySizeData?)null);
        }

        CurrentStage = _levelStageCachedIndex < 0 ? stages[0] : stages[_levelStageCachedIndex];
        _attempt = GlobalParameters.AttemptCount;
        StartCurrentStage();
    }

    /// <summary>
    /// Restarts the battle's random stream and fixed steps for the fighting of the current stage; once per stage,
    /// called first when fighting starts (before anything else hears it). Does nothing without a current stage.
    /// </summary>
    internal void BeginFight()
    {
        if (CurrentStage == null || _fightStarted)
        {
            return;
        }

        _fightStarted = true;
        BattleRandom.Restart(World, LevelManager.CurrentLevelIndex, CurrentStageIndex, _attempt, BattleRandom.FightPhase);
    }

    private void StartCurrentStage()
    {
        var stage = CurrentStage!;
        _fightStarted = false;
        BattleRandom.Restart(World, LevelManager.CurrentLevelIndex, CurrentStageIndex, _attempt, BattleRandom.SpawnPhase);
        StageChanged?.Invoke(stage);
        stage.Callbacks.OnSuccessCompleted.AddListener(_endCurrentStage);
        stage.StartStage();
    }

    private void EndCurrentStage()
    {
        var ended = CurrentStage!;
        ended.Callbacks.OnSuccessCompleted.RemoveListener(_endCurrentStage);
        var index = CurrentStageIndex;
        _levelStageCachedIndex = index + 1;
        var stages = Generator!.Stages;
        if (index + 1 < stages.Length)
        {
            CurrentStage = stages[index + 1];
            EventManager.Invoke(RuntimeStagesStates.WinStage);
            StartCurrentStage();
        }
        else
        {
            _levelStageCachedIndex = 0;

            // The level is won here, before the camera move and the win popup: the next level is saved with the
            // stage index so that closing the game now does not replay the level.
            WonLevelProgress.Commit(BattleRandom.Of(World));
        }

        SaveManager.Save(LevelStageIndexSaveKey, _levelStageCachedIndex);
    }
}
