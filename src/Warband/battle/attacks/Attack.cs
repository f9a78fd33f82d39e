using System;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine.Data;

namespace Warband.Core.AI;

/// <summary>
/// One attack of a unit. <see cref="IsAttack"/> switches it: on a change to true with the own body alive,
/// <c>StartAttack</c> then <see cref="OnStartAttack"/>; on any other change <c>EndAttack</c> then
/// <see cref="OnEndAttack"/>. The own body's death switches it off.
/// </summary>
public abstract class Attack : ExtendedComponent
{
    /// <summary>The attack's callback lists.</summary>
    public sealed class Events
    {
        public CallbackList StartAttack = new();

        public CallbackList EndAttack = new();
    }

    public Events Callbacks = new();

    protected Damageable? _damageable;

    private bool _isAttack;
    private Action? _onOwnDeath;

    /// <summary>Attacking; see the class summary for what a change does.</summary>
    public bool IsAttack
    {
        get => _isAttack;
        set
        {
            if (value == _isAttack)
            {
                return;
            }

            if (value && _damageable != null && _damageable.IsAlive)
            {
                Callbacks.StartAttack.Invoke();
                OnStartAttack();
            }
            else
            {
                Callbacks.EndAttack.Invoke();
                OnEndAttack();
            }

            _isAttack = value;
        }
    }

    /// <summary>Sets <see cref="IsAttack"/> to true.</summary>
    public void StartAttack() => IsAttack = true;

    /// <summary>Sets <see cref="IsAttack"/> to false.</summary>
    public void EndAttack() => IsAttack = false;

    protected override void OnCreate()
    {
        _damageable = GetComponent<Damageable>();
        if (_damageable != null)
        {
            _onOwnDeath = EndAttack;
            _damageable.OnDeath += _onOwnDeath;
        }
    }

    protected override void OnDestroy()
    {
        if (_damageable != null && _onOwnDeath != null)
        {
            _damageable.OnDeath -= _onOwnDeath;
        }
    }

    protected virtual void OnStartAttack()
    {
    }

    protected virtual void OnEndAttack()
    {
    }
}
