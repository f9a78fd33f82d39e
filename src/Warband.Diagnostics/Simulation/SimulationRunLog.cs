using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Diagnostics.Simulation;

/// <summary>
/// The child side of one simulated run: a line per fought stage, "simulate stage &lt;level&gt; &lt;stage&gt; won|lost
/// &lt;seconds&gt;s stage|boss", the seconds being game time from the stage's start of fighting to its win or to the
/// level's loss, "boss" when a boss stood in the stage. The simulator reads these beside the level and balance lines.
/// </summary>
public sealed class SimulationRunLog
{
    /// <summary>The start of every stage line.</summary>
    public const string Prefix = "simulate stage ";

    private readonly World _world;
    private double _start = -1;
    private bool _boss;
    private int _stage;

    private SimulationRunLog(World world) => _world = world;

    /// <summary>Listens to the stage events of the process from now on; call once before the game starts.</summary>
    public static void Install(World world)
    {
        var log = new SimulationRunLog(world);
        EventManager.Add(RuntimeStagesStates.StartStage, log.OnStart);
        EventManager.Add(RuntimeStagesStates.WinStage, () => log.OnEnd(true));
        EventManager.Add(GameStatesEM.OnWin, () => log.OnEnd(true));
        EventManager.Add(GameStatesEM.OnFail, () => log.OnEnd(false));
    }

    // Fighting can be started again inside a stage (a popup's node); the stage's clock starts at the first.
    private void OnStart()
    {
        if (_start >= 0 || LevelStateMachine.Instance is not { CurrentStage: { } stage } runner)
        {
            return;
        }

        _start = _world.Clock.Time;
        _stage = runner.CurrentStageIndex;
        _boss = stage.GetComponentInChildren<BossArmyBuilder>() is { ActiveUnits.Count: > 0 };
    }

    // A non-final stage's win is raised after the next stage became current, so the stage index is the one kept
    // at the start of its fight.
    private void OnEnd(bool won)
    {
        if (_start < 0)
        {
            return;
        }

        var seconds = _world.Clock.Time - _start;
        _start = -1;
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{LevelManager.CurrentLevelIndex} {_stage} {(won ? "won" : "lost")} {seconds:0.00}s {(_boss ? "boss" : "stage")}"));
    }
}
