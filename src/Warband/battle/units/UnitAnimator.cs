using System;
using Core.Damagables;
using Warband.Core.AI;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Warband.Core;

/// <summary>
/// Drives a unit's animator from its brain: moving sets "Run" (and clears "Idle"), stopping does the reverse, attacking
/// sets "Attack"; the unit's celebration plays the state "Dance". Each show from the pool restarts the animator in
/// "Idle". A hit the unit survives while it is not attacking fires "Hit" (a short flinch). The animator keeps its
/// state when disabled and animates off screen too.
/// </summary>
public sealed class UnitAnimator : Component
{
    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int Attack1 = Animator.StringToHash("Attack");
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Hit = Animator.StringToHash("Hit");

    public const string IdleState = "Idle";
    public const string DanceState = "Dance";

    public Attack? AttackState;

    public MovementAI? Movement;

    private Animator? _animator;
    private Unit? _unit;
    private Damageable? _damageable;
    private Action<int>? _onDamage;
    private bool _isAttack;
    private bool _isMove;
    private Action? _dance;
    private Action? _startAttack;
    private Action? _endAttack;
    private Action? _startMove;
    private Action? _endMove;

    /// <summary>The mirrored "Attack" parameter.</summary>
    public bool IsAttack => _isAttack;

    /// <summary>The mirrored "Run" parameter.</summary>
    public bool IsMove => _isMove;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        _unit = Movement != null ? Movement.GetComponent<Unit>() : GetComponentInParent<Unit>();
        if (_animator != null)
        {
            _animator.KeepStateOnDisable = true;
            _animator.AlwaysAnimate = true;
        }

        _dance = Dance;
        _startAttack = () => SetAttack(true);
        _endAttack = () => SetAttack(false);
        _startMove = () => SetMove(true);
        _endMove = () => SetMove(false);
        if (_unit != null)
        {
            _unit.StartedEndGameAnimation += _dance;
        }

        _damageable = _unit != null ? _unit.GetComponent<Damageable>() : GetComponentInParent<Damageable>();
        _onDamage = OnDamage;
        if (_damageable != null)
        {
            _damageable.TakeDamage += _onDamage;
        }

        AttackState?.Callbacks.StartAttack.AddListener(_startAttack);
        AttackState?.Callbacks.EndAttack.AddListener(_endAttack);
        Movement?.Callbacks.StartMove.AddListener(_startMove);
        Movement?.Callbacks.EndMove.AddListener(_endMove);
    }

    protected override void OnEnable()
    {
        if (_animator == null)
        {
            return;
        }

        _animator.Enabled = false;
        _animator.Enabled = true;
        _animator.Play(IdleState);
    }

    protected override void OnDestroy()
    {
        if (_unit != null)
        {
            _unit.StartedEndGameAnimation -= _dance;
        }

        if (_damageable != null)
        {
            _damageable.TakeDamage -= _onDamage;
        }

        AttackState?.Callbacks.StartAttack.RemoveListener(_startAttack!);
        AttackState?.Callbacks.EndAttack.RemoveListener(_endAttack!);
        Movement?.Callbacks.StartMove.RemoveListener(_startMove!);
        Movement?.Callbacks.EndMove.RemoveListener(_endMove!);
    }

    // Raised before the health drops: a hit of the whole remaining health is the lethal one and shows no flinch.
    private void OnDamage(int amount)
    {
        if (_isAttack || _damageable == null || amount >= _damageable.HP)
        {
            return;
        }

        _animator?.SetTrigger(Hit);
    }

    private void Dance() => _animator?.Play(DanceState);

    private void SetAttack(bool value)
    {
        _isAttack = value;
        _animator?.SetBool(Attack1, value);
    }

    private void SetMove(bool value)
    {
        _isMove = value;
        _animator?.SetBool(Run, value);
        _animator?.SetBool(Idle, !value);
    }
}
