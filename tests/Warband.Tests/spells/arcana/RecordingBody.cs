using System.Numerics;
using Core.Damagables;

namespace Warband.Tests.Spells.Arcana;

/// <summary>A body that records every hit it is dealt (amount, team and push), then takes it as any body would.</summary>
public sealed class RecordingBody : Damageable
{
    public List<(int Damage, Team Team, Vector3 Direction, float Power)> Hits { get; } = new();

    public override void DealDamage(int value, Team team, IDamageParameter[]? damageParameters)
    {
        var push = damageParameters?.OfType<RepulsionParameter>().FirstOrDefault();
        Hits.Add((value, team, push?.Direction ?? Vector3.Zero, push?.Power ?? 0f));
        base.DealDamage(value, team, damageParameters);
    }
}
