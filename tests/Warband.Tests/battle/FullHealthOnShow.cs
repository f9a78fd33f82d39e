using Core.Damagables;
using Warband.Engine;

namespace Warband.Tests.Battle;

/// <summary>What the health presenter does for pooled units: full health every time the unit is shown.</summary>
public sealed class FullHealthOnShow : Component
{
    protected override void OnEnable() => GetComponent<Damageable>()?.ResetHP();
}
