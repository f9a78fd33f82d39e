using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.StandIns;

namespace Misc.Entities;

/// <summary>
/// An area hit: <see cref="Boom"/> sweeps a sphere of <see cref="_radius"/> from the object straight down, without a
/// distance limit, and deals <see cref="_damage"/> for <see cref="AttackTeam"/> to every body it touches except its
/// own (at most 32 hits, nearest first).
/// </summary>
public sealed class Explosion : Component
{
    private static RaycastHit[]? _hitsCache;

    [Serialize]
    private float _radius = 1f;

    [Serialize]
    private int _damage = 5;

    public DamageableStandIn.Team AttackTeam = DamageableStandIn.Team.Neitral;

    protected override void OnCreate() => _hitsCache ??= new RaycastHit[32];

    /// <summary>Deals the damage to every body under the sphere sweep but the explosion's own.</summary>
    [Invokable]
    public void Boom()
    {
        var hits = _hitsCache ??= new RaycastHit[32];
        var count = PhysicsService.For(World).SphereCastAll(Transform.Position, _radius, -Vector3.UnitY, hits);
        for (var i = 0; i < count; i++)
        {
            var hitTransform = hits[i].Transform;
            if (hitTransform == null || ReferenceEquals(hitTransform, Transform))
            {
                continue;
            }

            var body = hitTransform.SceneObject.GetComponent<DamageableStandIn>();
            body?.DealDamage(_damage, AttackTeam, null);
        }

        System.Array.Clear(hits, 0, count);
    }
}
