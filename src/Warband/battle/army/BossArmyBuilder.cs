/*
 * Finds or adds its position component on creation, so the slot exists before InitArmy takes the
 * single unit from the boss pool.
 */
using System;

namespace Warband.Core.Army;

/// <summary>An army of one boss unit, placed at this object's own position.</summary>
public sealed class BossArmyBuilder : ArmyBuilder
{
    public PoolProvider? BossPool;

    private ThisArmyPosition? _position;

    protected override void OnCreate()
    {
        base.OnCreate();
        _position = GetComponent<ThisArmyPosition>() ?? SceneObject.AddComponent<ThisArmyPosition>();
    }

    protected override void OnInitArmy()
    {
        // A missing provider and a provider without a controller both throw here, before any unit
        // is taken.
        var controller = BossPool?.PoolController ?? throw new InvalidOperationException($"{Name}: no unit pool serves the boss {BossPool?.Name}");
        CreateUnit(controller, _position!, 0);
    }
}
