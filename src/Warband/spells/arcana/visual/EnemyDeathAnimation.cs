using System;
using System.Collections;
using Arcana.Enemies;
using Core.Damagables;
using Misc.Enemies;
using Misc.Physic;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;
using Warband.Engine.Routines;
using Warband.Engine.Tweening;

namespace Arcana.Visual.Other;

/// <summary>
/// An enemy's death, on state <c>Die</c>: the body takes the death material, the ragdoll goes physical and its centre
/// body takes the hit's <see cref="Damageable.RagdollDir"/>, the main collider goes off and the fake shadow hides;
/// after the corpse time (and then for as long as the centre body moves faster than the rest speed) the ragdoll
/// goes back to animated and the object sinks to the dispose height over the dispose time, and the enemy is destroyed.
/// </summary>
public sealed class EnemyDeathAnimation : Component
{
    [Serialize] private Collider? _mainEnemyCollider;
    [Serialize] private MeshRenderer[] _rendererToChangeMaterial = Array.Empty<MeshRenderer>();
    [Serialize] private SceneObject? _disableShadowByDeath;

    private Enemy? _enemy;
    private Ragdoll? _ragdoll;
    private AIConfig? _config;
    private readonly Action<Enemy.DeathState> _onDead;

    public EnemyDeathAnimation() => _onDead = OnDead;

    public Collider? MainEnemyCollider { get => _mainEnemyCollider; set => _mainEnemyCollider = value; }

    public MeshRenderer[] RendererToChangeMaterial { get => _rendererToChangeMaterial; set => _rendererToChangeMaterial = value ?? Array.Empty<MeshRenderer>(); }

    public SceneObject? DisableShadowByDeath { get => _disableShadowByDeath; set => _disableShadowByDeath = value; }

    /// <summary>The enemy configuration (taken on creation, or set in code before).</summary>
    public AIConfig? Config { get => _config; set => _config = value; }

    /// <summary>True from the ragdoll switching on until the corpse starts sinking.</summary>
    public bool IsRagdollPhase { get; private set; }

    /// <summary>True once the corpse has started sinking.</summary>
    public bool IsSinking { get; private set; }

    protected override void OnCreate()
    {
        _enemy = GetComponentInParent<Enemy>();
        _ragdoll = GetComponentInChildren<Ragdoll>(includeInactive: true);
        _config ??= AIConfig.GetConfigOrNull();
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
        if (state != Enemy.DeathState.Die || _config == null)
        {
            return;
        }

        var material = _config.DeathMaterial;
        for (var i = 0; i < _rendererToChangeMaterial.Length; i++)
        {
            _rendererToChangeMaterial[i].SharedMaterial = material;
        }

        if (_ragdoll != null)
        {
            _ragdoll.IsRagdollActive = true;
            if (_ragdoll.CenterBody != null && _enemy?.Damagable != null)
            {
                _ragdoll.CenterBody.Velocity = _enemy.Damagable.RagdollDir;
            }
        }

        if (_mainEnemyCollider != null)
        {
            _mainEnemyCollider.Enabled = false;
        }

        _disableShadowByDeath?.SetActive(false);
        IsRagdollPhase = true;
        StartRoutine(Sink());
    }

    private IEnumerator Sink()
    {
        yield return Wait.Seconds(_config!.CorpseTime);
        while (_ragdoll?.CenterBody != null && _ragdoll.CenterBody.Velocity.Length() > _config.MINVelocity)
        {
            yield return null;
        }

        if (_ragdoll != null)
        {
            _ragdoll.IsRagdollActive = false;
        }

        IsRagdollPhase = false;
        IsSinking = true;
        var enemy = _enemy;
        Transform.TweenMoveY(_config.DisposeYPoint, _config.DisposeTime).OnComplete(() =>
        {
            if (EngineObject.IsAlive(enemy))
            {
                enemy.Destroy();
            }
        });
    }
}
