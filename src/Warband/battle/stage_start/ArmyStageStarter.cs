using System;
using Brackwell.Modules.Utils.Extensions;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.Army;
using Warband.Engine;

namespace Warband.Core.Stages;

/// <summary>
/// Spawns a stage's two armies when the stage starts and decides the stage from their sizes: the enemy army reaching
/// zero living units wins it (<see cref="LevelStage.EndWithWin"/>, at the next routine pass of the frame), the player army reaching zero loses the level
/// (<c>GameStatesEM.OnFail</c>, and the next <c>MainEnumEvent.Clear</c> clears both armies). Whichever happens first
/// decides; the other has no effect until the next stage start. An enemy army that is empty right after spawning
/// wins the stage at the next routine pass (at the latest in the next frame), once the stage has finished starting.
/// </summary>
public sealed class ArmyStageStarter : ExtendedComponent
{
    public ArmyBuilder? PlayerArmy;

    public ArmyBuilder? EnemyArmy;

    private LevelStage? _level;
    private bool _eventBlocker;
    private bool _watching;
    private bool _winPending;
    private EventDisposal? _disposal;
    private readonly Action _onStartStage;
    private readonly Action _onStageEnded;
    private readonly Action _onPlayerCountChanged;
    private readonly Action _onEnemyCountChanged;
    private readonly Action _completeWin;

    public ArmyStageStarter()
    {
        _onStartStage = OnStartStage;
        _onStageEnded = OnStageEnded;
        _onPlayerCountChanged = OnPlayerCountChanged;
        _onEnemyCountChanged = OnEnemyCountChanged;
        _completeWin = CompleteWin;
    }

    /// <summary>The player's army as the player builder it must be.</summary>
    public PlayerArmyBuilder PlayerBuilder =>
        PlayerArmy as PlayerArmyBuilder ?? throw new InvalidOperationException($"{Name}: the player army of a stage must be a PlayerArmyBuilder");

    /// <summary>True once this stage's outcome was decided since its last start.</summary>
    public bool IsDecided => _eventBlocker;

    protected override void OnCreate()
    {
        _level = GetComponent<LevelStage>();
        _level?.Callbacks.OnStart.AddListener(_onStartStage);
        _level?.Callbacks.OnCleanUp.AddListener(_onStageEnded);
        _disposal = new EventDisposal();
    }

    // Stage teardown clears the armies from their disable hooks; the count changes must not decide anything then.
    protected override void OnDisable() => OnStageEnded();

    protected override void OnDestroy()
    {
        _level?.Callbacks.OnStart.RemoveListener(_onStartStage);
        _level?.Callbacks.OnCleanUp.RemoveListener(_onStageEnded);
        _disposal?.Dispose();
    }

    private void OnStartStage()
    {
        var player = PlayerBuilder;
        var enemy = EnemyArmy ?? throw new InvalidOperationException($"{Name}: the stage has no enemy army");
        player.InitArmy();
        enemy.InitArmy();
        _eventBlocker = false;
        _winPending = false;
        player.StartUpgradedView();
        if (!_watching)
        {
            _watching = true;
            player.ActiveUnitsCountChanged += _onPlayerCountChanged;
            enemy.ActiveUnitsCountChanged += _onEnemyCountChanged;
        }

        if (enemy.ActiveUnits.Count == 0)
        {
            InvokeAtTime(0f, WinIfEnemyStillEmpty);
        }
    }

    private void OnStageEnded()
    {
        if (_watching)
        {
            _watching = false;
            PlayerArmy!.ActiveUnitsCountChanged -= _onPlayerCountChanged;
            EnemyArmy!.ActiveUnitsCountChanged -= _onEnemyCountChanged;
        }

        (PlayerArmy as PlayerArmyBuilder)?.EndUpgradedView();
    }

    private void OnPlayerCountChanged()
    {
        if (PlayerArmy!.ActiveUnits.Count > 0 || _eventBlocker)
        {
            return;
        }

        EventManager.Add(MainEnumEvent.Clear, ClearArmies).AddTo(_disposal!);
        EventManager.Invoke(GameStatesEM.OnFail);
        _eventBlocker = true;
    }

    private void OnEnemyCountChanged()
    {
        if (EnemyArmy!.ActiveUnits.Count > 0 || _eventBlocker)
        {
            return;
        }

        // Decided now, completed at the next routine pass: the last enemy is still inside its own death when the
        // count reaches zero, and the next stage, spawning from the same pools, must not take that body back out.
        _eventBlocker = true;
        _winPending = true;
        InvokeAtTime(0f, _completeWin);
    }

    private void CompleteWin()
    {
        if (!_winPending)
        {
            return;
        }

        _winPending = false;
        _level!.EndWithWin();
    }

    private void WinIfEnemyStillEmpty()
    {
        if (_watching && _level is { IsActive: true } && !_eventBlocker && EnemyArmy!.ActiveUnits.Count == 0)
        {
            _eventBlocker = true;
            _winPending = true;
            CompleteWin();
        }
    }

    private void ClearArmies()
    {
        PlayerArmy!.ClearArmy();
        EnemyArmy!.ClearArmy();
    }
}
