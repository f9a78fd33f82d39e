/*
 * Shows an effect object some time after an enemy dies. Creation finds the enemy and the
 * configuration and hides the effect; while enabled, the component listens for the death, which
 * starts a routine that waits and then shows the effect.
 */
using System;
using System.Collections;
using Arcana.Enemies;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Arcana.Visual.Other;

/// <summary>An effect object hidden while the enemy lives and shown <see cref="AIConfig.StartSkillVFXDelay"/> seconds after it dies (state <c>Die</c>).</summary>
public sealed class SkillVFX : Component
{
    [Serialize] private SceneObject? _vfx;

    private Enemy? _enemy;
    private AIConfig? _config;
    private readonly Action<Enemy.DeathState> _onDead;

    public SkillVFX() => _onDead = OnDead;

    public SceneObject? Vfx { get => _vfx; set => _vfx = value; }

    public AIConfig? Config { get => _config; set => _config = value; }

    protected override void OnCreate()
    {
        _enemy = GetComponentInParent<Enemy>();
        // A configuration set beforehand is kept; the lookup may still give null, which the delay
        // allows for.
        _config ??= AIConfig.GetConfigOrNull();
        _vfx?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_enemy != null)
        {
            _enemy.Dead += _onDead;
        }
    }

    protected override void OnDisable()
    {
        if (_enemy != null)
        {
            _enemy.Dead -= _onDead;
        }
    }

    private void OnDead(Enemy.DeathState state)
    {
        // Other death states leave the effect hidden.
        if (state == Enemy.DeathState.Die)
        {
            StartRoutine(Show());
        }
    }

    private IEnumerator Show()
    {
        // Without a configuration the wait is 0 seconds, so the effect still appears.
        yield return Wait.Seconds(_config?.StartSkillVFXDelay ?? 0f);
        _vfx?.SetActive(true);
    }
}
