using Arcana.Weapons;
using Warband.Engine;

namespace Arcana;

/// <summary>
/// Ends its object <see cref="Time"/> seconds after it starts (and again after each reuse from the projectile pool):
/// a projectile leaves through its own ending, a pooled object goes back to the pool, anything else is destroyed.
/// </summary>
public sealed class DestroyObjectOverTime : Component
{
    [Serialize] private float _time = 1f;

    private Deadline _deadline;

    public float Time
    {
        get => _time;
        set => _time = value;
    }

    protected override void OnEnable() => _deadline.Start(World, _time);

    protected override void OnUpdate()
    {
        if (!_deadline.IsDue(World))
        {
            return;
        }

        _deadline.Stop();
        var projectile = GetComponent<ProjectileBase>();
        if (projectile != null)
        {
            projectile.DestroyProjectile();
        }
        else
        {
            ProjectilePool.Of(World).Release(SceneObject);
        }
    }
}
