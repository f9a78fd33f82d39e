using System.Numerics;
using Core.Damagables;

namespace Arcana.Weapons;

/// <summary>
/// An expanding ring: it stands still (its body's velocity held at zero), its covered distance grows at the shot
/// speed, and its scale is the scale it was emitted with times the data's size curve at the covered fraction of the
/// range. Every enemy it touches takes the damage with push and shows a hit effect; the ring goes on. Its end comes
/// from its template (a timed self-destruct).
/// </summary>
public sealed class CirculImpulsProjectile : SimpleProjectile
{
    private Vector3 _normalScale;

    protected override void OnInitBase()
    {
        _normalScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    public override float MoveTick(float dt, float speed)
    {
        if (Rb != null)
        {
            Rb.Velocity = Vector3.Zero;
        }

        var step = dt * speed;
        var curve = (SpellData as CirculImpulsData)?.SizeMultiplyOverLifetime;
        var factor = curve?.Evaluate((CoveredDistance + step) / Stat.CircularDistance) ?? 1f;
        Transform.LocalScale = _normalScale * factor;
        return step;
    }

    public override void OnEnterToTarget(Damageable damageable)
    {
        DealDamage(damageable);
        CreateHitEffect();
    }
}
