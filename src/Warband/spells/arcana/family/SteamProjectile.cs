using Core.Damagables;

namespace Arcana.Weapons;

/// <summary>
/// A steam cloud: stands where it was emitted, its covered fraction reaching 1 after the stats' lifetime. Every enemy
/// entering it is hit as by water (once per entry) without the cloud ending; the first touch starts its disposal,
/// which ends the cloud after the data's dispose time (never in the same frame).
/// </summary>
public sealed class SteamProjectile : WaterProjectile
{
    private Deadline _isDisposing;

    /// <summary>True once a touch started the disposal.</summary>
    public bool IsDisposing => _isDisposing.Running;

    public override float MoveTick(float dt, float speed)
    {
        var lifetime = (WaterStat as SteamStat)?.Lifetime ?? 0f;
        return lifetime > 0f ? 1f / lifetime * dt * Stat.CircularDistance : 0f;
    }

    public override void OnEnterToTarget(Damageable damageable)
    {
        if (!_isDisposing.Running)
        {
            var disposeTime = (SpellData as SteamData)?.DisposeTime ?? 0f;
            _isDisposing.Start(World, disposeTime);
        }

        HitAsWater(damageable);
        CreateHitEffect();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _isDisposing.Stop();
    }

    protected override void OnUpdate()
    {
        if (_isDisposing.IsDue(World))
        {
            _isDisposing.Stop();
            DestroyProjectile();
        }
    }
}
