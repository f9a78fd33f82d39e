using System;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Arcana.Weapons;

/// <summary>
/// A meteor: launched on a ballistic arc toward its target (or, for a target beyond the range, the point at the range
/// along its forward axis), stepped with the engine's gravity at a time rate of the stats' shot speed; at or below the
/// landing height it strikes every body under a sphere of the blast radius swept down, shows its blast scaled to
/// 1.5 × the radius and leaves. Contacts in flight do nothing.
/// </summary>
public sealed class MeteorProjectile : SimpleProjectile
{
    private static readonly RaycastHit[] _hits = new RaycastHit[64];

    private Vector3 _velocity;

    public Vector3 Velocity => _velocity;

    /// <summary>The point the meteor was launched at.</summary>
    public Vector3 AimPoint { get; private set; }

    private MeteorStats Stats => Stat as MeteorStats ?? throw new NullReferenceException($"meteor {Name} needs MeteorStats");

    /// <summary>
    /// Sets the launch velocity for <paramref name="angle"/> degrees. Where no speed reaches the aim point at that
    /// angle (the aim point too high for it), the speed for level ground over the same distance is used instead.
    /// </summary>
    public void Launch(float angle)
    {
        var p = Transform.Position;
        var q = Target != null ? Target.Position : p + Transform.Forward * Stats.CircularDistance;
        if (Vector3.Distance(p, q) > Stats.CircularDistance)
        {
            q = p + Transform.Forward * Stats.CircularDistance;
        }

        AimPoint = q;
        var theta = angle * (MathF.PI / 180f);
        var h = new Vector2(q.X - p.X, q.Z - p.Z);
        var d = h.Length();
        var direction = Vector3.Normalize(new Vector3(h.X, d * MathF.Tan(theta), h.Y));
        var g = PhysicsQueries.Gravity.Length();
        var square = (d + (q.Y - p.Y) / MathF.Tan(theta)) * g / MathF.Sin(2f * theta);
        if (!(square > 0f) || float.IsInfinity(square))
        {
            square = d * g / MathF.Abs(MathF.Sin(2f * theta));
        }

        var speed = MathF.Sqrt(square);
        _velocity = float.IsFinite(speed) && float.IsFinite(direction.X) ? direction * speed : Vector3.Zero;
    }

    public override float MoveTick(float dt, float speed)
    {
        var s = dt * speed;
        var move = s * _velocity;
        Transform.Position += move;
        _velocity += s * PhysicsQueries.Gravity;
        if (Transform.Position.Y <= Stats.DestroyYPos)
        {
            Land();
        }

        return move.Length();
    }

    public override void OnEnterToTarget(Damageable damageable)
    {
    }

    private void Land()
    {
        var position = Transform.Position;
        var count = PhysicsQueries.SphereCastAll(position, Stats.Aoe, -Vector3.UnitY, _hits);
        for (var i = 0; i < count; i++)
        {
            var body = _hits[i].Collider.SceneObject.GetComponent<Damageable>();
            if (body != null)
            {
                DealDamage(body);
            }
        }

        Array.Clear(_hits, 0, count);
        var template = HitEffectTemplate;
        if (template != null)
        {
            var blast = ProjectilePool.Of(World).Spawn(template, position, Quaternion.Identity);
            var size = 1.5f * Stats.Aoe;
            blast.Transform.LocalScale = new Vector3(size, size, size);
        }

        DestroyProjectile();
    }
}
