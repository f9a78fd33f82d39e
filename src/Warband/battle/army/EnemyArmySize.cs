using System.Collections.Generic;

namespace Warband.Core.Army;

/// <summary>
/// An enemy army's size: <see cref="AnyUnit"/> units of no fixed kind yet and a count per kind. It is empty when no
/// unit of no kind is left and the per-kind counts are absent or sum to zero or less. A clone copies
/// <see cref="AnyUnit"/> and shares the same per-kind map.
/// </summary>
public sealed class EnemyArmySize
{
    public int AnyUnit;

    public Dictionary<PoolProvider, int> AdditionCount = new();

    public bool IsEmpty
    {
        get
        {
            if (AnyUnit != 0)
            {
                return false;
            }

            var sum = 0;
            foreach (var pair in AdditionCount)
            {
                sum += pair.Value;
            }

            return AdditionCount.Count == 0 || sum <= 0;
        }
    }

    public EnemyArmySize Clone() => new() { AnyUnit = AnyUnit, AdditionCount = AdditionCount };
}
