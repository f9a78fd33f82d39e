using System.Numerics;
using Core.Damagables;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// Put on the frost's effect beside its <see cref="Spell"/>: at the impact (an event of its timeline, after the
/// damage) every living enemy of the player within the cast's radius takes the icy look of its
/// <see cref="FrostTint"/> for <see cref="Seconds"/>. The look only; the hit itself is the spell's.
/// </summary>
public sealed class FrostChill : Component
{
    public float Seconds = 2.5f;

    /// <summary>Tints the enemies the frost reached.</summary>
    [Invokable]
    public void Chill()
    {
        var radius = GetComponent<Spell>()?.Radius ?? 0f;
        var enemies = Damageable.GetAllEnemysOfTeam(Damageable.Team.Player);
        if (radius <= 0f || enemies.Count == 0)
        {
            return;
        }

        var centre = Transform.Position;
        var reach = radius * radius;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsAlive && Vector3.DistanceSquared(enemy.Transform.Position, centre) <= reach)
            {
                enemy.GetComponent<FrostTint>()?.Chill(Seconds);
            }
        }
    }
}
