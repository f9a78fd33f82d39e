using System;
using System.Collections.Generic;
using Core.Damagables;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Warband.Core.Camera;

/// <summary>
/// Frames both armies of the stage being played: on every <see cref="RuntimeStagesStates.InitStage"/> the target group
/// on this object gets one entry (weight 1, radius 1) per living unit, the player army first, then the enemy army;
/// when a unit dies its own entry drops to weight 0. The stage cameras look at this object, which the rig keeps at
/// the group's weighted centre.
/// </summary>
public sealed class CameraSetter : Component
{
    public LevelStateMachine? StateMachine;

    private readonly EventDisposal _disposal = new();
    private readonly Dictionary<Unit, int> _unitsIndexes = new();
    private TargetGroup? _group;
    private Action<Damageable>? _onDeath;

    /// <summary>The setter of the open game scene.</summary>
    public static CameraSetter? Instance { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>The target group on this object.</summary>
    public TargetGroup? Group => _group;

    protected override void OnCreate()
    {
        Instance = this;
        _group = GetComponent<TargetGroup>() ?? SceneObject.AddComponent<TargetGroup>();
        _onDeath = OnDeathDamagable;
        _disposal.Add(EventManager.Add(RuntimeStagesStates.InitStage, OnInitStage));
    }

    protected override void OnDestroy()
    {
        _disposal.Dispose();
        Forget();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnInitStage()
    {
        var machine = StateMachine ?? LevelStateMachine.Instance;
        var starter = machine?.CurrentStage == null ? null : machine.CurrentStage.GetComponent<ArmyStageStarter>();
        if (starter == null || _group == null)
        {
            return;
        }

        Forget();
        var player = starter.PlayerArmy?.ActiveUnits;
        var enemy = starter.EnemyArmy?.ActiveUnits;
        var entries = new TargetGroupEntry[(player?.Count ?? 0) + (enemy?.Count ?? 0)];
        var index = 0;
        Add(player, entries, ref index);
        Add(enemy, entries, ref index);
        _group.Targets = entries;
    }

    private void Add(List<Unit>? units, TargetGroupEntry[] entries, ref int index)
    {
        if (units == null)
        {
            return;
        }

        foreach (var unit in units)
        {
            entries[index] = new TargetGroupEntry(unit.Transform, 1f, 1f);
            _unitsIndexes[unit] = index;
            if (unit.Damageables != null)
            {
                unit.Damageables.OnDeathDamagable += _onDeath;
            }

            index++;
        }
    }

    private void OnDeathDamagable(Damageable body)
    {
        body.OnDeathDamagable -= _onDeath;
        var unit = body.GetComponent<Unit>();
        if (unit != null && _unitsIndexes.TryGetValue(unit, out var index) && _group != null && index < _group.Targets.Length)
        {
            _group.Targets[index].Weight = 0f;
        }
    }

    // Units of the previous stage that are still alive must not edit the new stage's entries.
    private void Forget()
    {
        foreach (var unit in _unitsIndexes.Keys)
        {
            if (unit.Damageables != null)
            {
                unit.Damageables.OnDeathDamagable -= _onDeath;
            }
        }

        _unitsIndexes.Clear();
    }
}
