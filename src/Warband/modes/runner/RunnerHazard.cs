using Brackwell.Modules.Sound.Runtime.Core;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: an obstacle part that hurts the runner. When the runner's body enters one of its object's triggers it
/// deals <see cref="Damage"/> to the runner's damageable (as an enemy hit) and plays "RunnerHit", at most once every
/// <see cref="Cooldown"/> seconds.
/// </summary>
public sealed class RunnerHazard : Component, ITriggerEnterReceiver
{
    public int Damage = 25;
    public float Cooldown = 0.8f;

    private double _nextHit;

    /// <summary>Hits dealt so far.</summary>
    public int Hits { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        var player = other.AttachedRigidBody?.GetComponent<RunnerPlayer>() ?? other.GetComponentInParent<RunnerPlayer>();
        if (player?.Damageable is not { IsAlive: true } body || World.Clock.Time < _nextHit)
        {
            return;
        }

        _nextHit = World.Clock.Time + Cooldown;
        Hits++;
        SoundPlayer.PlaySoundFx("RunnerHit");
        body.DealDamage(Damage, Damageable.Team.Enemy, null);
    }
}
