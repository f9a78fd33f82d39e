using Brackwell.Core.Runtime.Levels;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Misc.Damagables;

/// <summary>
/// A body with a shield: every hit that gets through costs exactly 1, and a body still alive afterwards is
/// protected for <c>_duration</c> seconds (the shield visual shows meanwhile). Every level load drops the shield.
/// </summary>
public class DamagableWithShield : Damageable
{
    [Serialize] private SceneObject? _shieldVisual;
    [Serialize] private float _duration = 1f;

    private Routine? _shieldTimer;
    private System.Action? _dropShield;

    /// <summary>The object shown while the shield is up.</summary>
    public SceneObject? ShieldVisual
    {
        get => _shieldVisual;
        set => _shieldVisual = value;
    }

    /// <summary>Seconds of protection after a hit.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>True while a hit is being ignored.</summary>
    public bool IsShieldUp => _shieldTimer != null && !_shieldTimer.IsDone;

    protected override void OnCreated()
    {
        _shieldVisual?.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _dropShield ??= DropShield;
        LevelManager.LevelLoaded += _dropShield;
    }

    protected override void OnDisable()
    {
        LevelManager.LevelLoaded -= _dropShield;
        base.OnDisable();
    }

    /// <summary>Ignored while the shield is up; otherwise a hit of 1 through the base rules, then the shield rises if the body lives.</summary>
    public override void DealDamage(int value, Team team, IDamageParameter[]? damageParameters)
    {
        if (IsShieldUp)
        {
            return;
        }

        base.DealDamage(1, team, damageParameters);
        if (IsAlive && IsActiveAndEnabled)
        {
            _shieldVisual?.SetActive(true);
            _shieldTimer = StartRoutine(ShieldFor(_duration));
        }
    }

    private System.Collections.IEnumerator ShieldFor(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _shieldVisual?.SetActive(false);
        _shieldTimer = null;
    }

    private void DropShield()
    {
        StopRoutine(_shieldTimer);
        _shieldTimer = null;
        _shieldVisual?.SetActive(false);
    }
}
