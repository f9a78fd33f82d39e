using System;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core.Army;

/// <summary>
/// Places units of one kind (<see cref="Enemy"/>) at consecutive slots of <see cref="Positions"/>: first every unit of
/// its own kind, then units of no fixed kind. With <see cref="IsHasPositionsLimit"/> it places at most
/// <see cref="Limit"/> units, own kind first, and leaves the rest (of its kind and of no kind) in the size for the
/// following spawners.
/// </summary>
public sealed class OnesEnemySpawner : EnemySpawner
{
    public PoolProvider? Enemy;

    public ArmyPositions? Positions;

    public bool IsHasPositionsLimit;

    public int Limit;

    public Color DebugGizmosColor = Color.Red;

    public bool IsShowGizmosAlways;

    public override void SpawnMax(EnemyArmySize size)
    {
        var builder = Builder ?? throw new InvalidOperationException($"{Name}: the spawner has no builder");
        var kind = Enemy ?? throw new InvalidOperationException($"{Name}: the spawner names no unit kind");
        var controller = kind.PoolController ?? throw new InvalidOperationException($"{Name}: no unit pool serves {kind.Name}");
        var positions = Positions ?? throw new InvalidOperationException($"{Name}: the spawner has no positions");
        var room = IsHasPositionsLimit ? Math.Max(0, Limit) : int.MaxValue;
        var index = 0;
        if (size.AdditionCount.TryGetValue(kind, out var own))
        {
            var placed = Math.Min(Math.Max(own, 0), room);
            for (; index < placed; index++)
            {
                builder.CreateUnit(controller, positions, index);
            }

            if (placed >= own)
            {
                size.AdditionCount.Remove(kind);
            }
            else
            {
                size.AdditionCount[kind] = own - placed;
            }

            room -= placed;
        }

        var any = Math.Min(size.AnyUnit, room);
        for (var i = 0; i < any; i++)
        {
            builder.CreateUnit(controller, positions, index++);
        }

        size.AnyUnit -= any;
    }
}
