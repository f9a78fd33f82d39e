namespace Arcana.Visual.Other;

/// <summary>How an enemy attacks, as the animator's "Attack mode".</summary>
public enum AttackType
{
    Mille = 0,
    Range = 1,
}
