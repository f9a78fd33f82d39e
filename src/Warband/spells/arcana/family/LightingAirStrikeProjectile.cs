using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Arcana.Weapons;

/// <summary>
/// One strike from the sky: lives <see cref="Lifetime"/> seconds (at least a frame) and then leaves; every collider
/// with a body entering its trigger meanwhile takes <see cref="Damage"/> from <see cref="Team"/>, with no push.
/// </summary>
public sealed class LightingAirStrikeProjectile : Component, ITriggerEnterReceiver
{
    public float Lifetime;

    public int Damage;

    public Damageable.Team Team;

    private Deadline _end;

    /// <summary>Starts the lifetime; the weapon calls it after setting the values.</summary>
    public void Begin() => _end.Start(World, Lifetime);

    protected override void OnEnable() => _end.Stop();

    protected override void OnUpdate()
    {
        if (_end.IsDue(World))
        {
            _end.Stop();
            ProjectilePool.Of(World).Release(SceneObject);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled || !_end.Running)
        {
            return;
        }

        other.SceneObject.GetComponent<Damageable>()?.DealDamage(Damage, Team, null);
    }
}
