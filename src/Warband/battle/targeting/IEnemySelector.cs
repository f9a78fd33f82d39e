using Core.Damagables;

namespace Warband.Core.AI;

/// <summary>Chooses which body a unit fights.</summary>
public interface IEnemySelector
{
    /// <summary>The chosen body, or none.</summary>
    Damageable? Target { get; }

    /// <summary>Chooses again.</summary>
    void CalculateTarget();
}
