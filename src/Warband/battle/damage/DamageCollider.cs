/*
 * Turns physics contacts into damage with a push. Collision and trigger entries share one path,
 * Hit, which looks up a Damageable on the other object, fills the reused repulsion and hands it to
 * DealDamage, where the target's own team and immortality rules decide whether the hit counts.
 */
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Misc.Damagables;

/// <summary>
/// Hurts whatever body it touches or enters as a trigger while enabled, pushing it away from this object:
/// <c>_damageCount</c> as <c>_attachedTeam</c> with a repulsion of <c>_force</c> along the line between the two.
/// </summary>
public class DamageCollider : Component, ICollisionEnterReceiver, ITriggerEnterReceiver
{
    [Serialize] private Damageable.Team _attachedTeam = Damageable.Team.Enemy;
    [Serialize] private int _damageCount = 1;
    [Serialize] private float _force = 1f;

    /// <summary>
    /// One array and one parameter object serve every hit, so a receiver that keeps them sees their
    /// values change with the next hit.
    /// </summary>
    private readonly IDamageParameter[] _parameters = new IDamageParameter[1];
    private readonly RepulsionParameter _repulsion = new(Vector3.Zero, 0f);
    private bool _isEnable;

    public Damageable.Team AttachedTeam
    {
        get => _attachedTeam;
        set => _attachedTeam = value;
    }

    public int DamageCount
    {
        get => _damageCount;
        set => _damageCount = value;
    }

    public float Force
    {
        get => _force;
        set => _force = value;
    }

    protected override void OnEnable() => _isEnable = true;

    protected override void OnDisable() => _isEnable = false;

    public void OnCollisionEnter(Collision collision) => Hit(collision.SceneObject);

    public void OnTriggerEnter(Collider other) => Hit(other.SceneObject);

    private void Hit(SceneObject other)
    {
        if (!_isEnable)
        {
            return;
        }

        var target = other.GetComponent<Damageable>();
        if (target == null)
        {
            return;
        }

        var offset = target.Transform.Position - Transform.Position;
        var length = offset.Length();
        // An offset of (3, 0, 4) has length 5 and gives (0.6, 0, 0.8), so distance does not alter
        // the strength; coinciding positions give a zero direction instead of a division by zero.
        _repulsion.Direction = length > 0f ? offset / length : Vector3.Zero;
        _repulsion.Power = _force;
        _parameters[0] = _repulsion;
        target.DealDamage(_damageCount, _attachedTeam, _parameters);
    }
}
