/*
 * Acts as the showcase's clock, taking soldiers in list order and wrapping at the end; damage,
 * punch and marker are triggered separately on the same soldier.
 */
using System.Collections.Generic;
using Misc.Entities;
using Warband.Engine;
using Warband.StandIns;

namespace Warband.SceneUtilities;

/// <summary>Hits one soldier of the showcase every <see cref="Interval"/> seconds: a punch in scale, blood and a short-lived hit marker.</summary>
public sealed class EffectsShowcaseDriver : Component
{
    public float Interval = 0.7f;

    public readonly List<DamageableStandIn> Soldiers = new();

    private double _next;
    private int _turn;

    protected override void OnUpdate()
    {
        if (Soldiers.Count == 0 || World.Clock.Time < _next)
        {
            return;
        }

        _next = World.Clock.Time + Interval;
        // With eight soldiers, turn 9 picks index 1. A destroyed soldier still uses up its turn
        // and the interval.
        var soldier = Soldiers[_turn++ % Soldiers.Count];
        if (!EngineObject.IsAlive(soldier))
        {
            return;
        }

        // The opposing side is named because a body ignores hits from its own team.
        var attacker = soldier.CurrentTeam == DamageableStandIn.Team.Player ? DamageableStandIn.Team.Enemy : DamageableStandIn.Team.Player;
        soldier.DealDamage(5, attacker, null);
        soldier.GetComponent<PunchScaler>()?.Scale();
        soldier.GetComponent<CreateObject>()?.Invoke();
    }
}
