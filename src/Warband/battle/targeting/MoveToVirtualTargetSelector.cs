using Core.Damagables;

namespace Warband.Core.AI;

/// <summary>A selector fixed on one body (made immortal by it), such as the point an army marches to.</summary>
public sealed class MoveToVirtualTargetSelector : IEnemySelector
{
    public MoveToVirtualTargetSelector(Damageable target)
    {
        Target = target;
        target.SetImmortal(true);
    }

    public Damageable? Target { get; }

    /// <summary>Does nothing: the target is fixed.</summary>
    public void CalculateTarget()
    {
    }
}
