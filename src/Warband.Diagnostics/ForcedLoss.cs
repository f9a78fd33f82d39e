using Core.Damagables;
using Warband.Core;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Diagnostics;

/// <summary>
/// <c>--lose-at-stage N</c>: the first time stage N (0 = the level's first) is being fought in this run, every
/// soldier of the player's army falls, so the stage is lost through the battle's own loss path (the army count
/// reaching zero) after the stages before it were really won. Checks a lost level and where its restart resumes.
/// </summary>
public sealed class ForcedLoss
{
    private readonly World _world;
    private readonly int _stage;
    private readonly List<Damageable> _bodies = new();
    private bool _done;

    private ForcedLoss(World world, int stage)
    {
        _world = world;
        _stage = stage;
    }

    /// <summary>Adds the check to <paramref name="world"/>'s frame, after the updates; it acts once.</summary>
    public static void Install(World world, int stage)
    {
        var loss = new ForcedLoss(world, stage);
        world.AddSystem(FramePhase.AfterUpdate, loss.Step, 0);
    }

    private void Step()
    {
        if (_done || !RuntimeStagesStatesListener.IsStageStarted || LevelStateMachine.Instance is not { } runner || runner.CurrentStageIndex != _stage)
        {
            return;
        }

        if (runner.CurrentStage!.GetComponent<ArmyStageStarter>()?.PlayerArmy is not { ActiveUnits.Count: > 0 } army)
        {
            return;
        }

        _done = true;
        _bodies.Clear();
        foreach (var unit in army.ActiveUnits)
        {
            if (unit.GetComponent<Damageable>() is { IsAlive: true } body)
            {
                _bodies.Add(body);
            }
        }

        _world.Log.Info($"forced loss: the player's army falls at stage {_stage}");
        foreach (var body in _bodies)
        {
            body.ForceKill();
        }
    }
}
