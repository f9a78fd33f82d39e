using System;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Stride;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Core.AI;

/// <summary>
/// Walks the unit toward its target every physics step: no target, or closer than <see cref="DistanceToStop"/>,
/// stops it; otherwise the movement's target point follows the target and walking starts. A change of
/// <see cref="IsMove"/> is followed by <see cref="SwitchDelay"/> seconds during which further changes are ignored.
/// </summary>
public class MovementAI : ExtendedComponent
{
    /// <summary>The driver's callback lists.</summary>
    public sealed class Events
    {
        public CallbackList StartMove = new();

        public CallbackList EndMove = new();
    }

    public float DistanceToStop = 1f;

    public float SwitchDelay = 1f;

    public Events Callbacks = new();

    private MovementBase? _movement;
    private EnemySelector? _selector;
    private bool _isMove;
    private bool _isDelayedSwitch;
    private Action? _endSwitchDelay;

    /// <summary>
    /// Walking. Setting a different value while no switch delay is pending invokes <c>StartMove</c> and starts
    /// following (true) or invokes <c>EndMove</c> and stops (false), then starts the switch delay.
    /// </summary>
    public bool IsMove
    {
        get => _isMove;
        set
        {
            if (value == _isMove || _isDelayedSwitch)
            {
                return;
            }

            if (value)
            {
                Callbacks.StartMove.Invoke();
                _movement?.StartFollowing();
            }
            else
            {
                Callbacks.EndMove.Invoke();
                _movement?.StopFollowing();
            }

            _isDelayedSwitch = true;
            InvokeAfter(SwitchDelay, _endSwitchDelay ??= EndSwitchDelay);
            _isMove = value;
        }
    }

    /// <summary>True while a switch delay is pending.</summary>
    public bool IsDelayedSwitch => _isDelayedSwitch;

    protected override void OnCreate()
    {
        _movement = GetComponent<MovementBase>();
        _selector = GetComponent<EnemySelector>();
    }

    protected override void OnEnable()
    {
        Callbacks.EndMove.Invoke();
        _movement?.StopFollowing();
        CancelInvokes();
        _isDelayedSwitch = false;
        _isMove = false;
    }

    protected override void OnFixedStep()
    {
        var target = _selector?.Target;
        if (target == null)
        {
            IsMove = false;
            return;
        }

        var targetPosition = target.Transform.Position;
        if (Vector3.Distance(Transform.Position, targetPosition) < DistanceToStop)
        {
            IsMove = false;
            return;
        }

        _movement?.SetTargetPoint(targetPosition);
        IsMove = true;
    }

    private void EndSwitchDelay() => _isDelayedSwitch = false;
}
