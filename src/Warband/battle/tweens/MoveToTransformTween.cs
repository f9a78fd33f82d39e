using System;
using System.Numerics;
using Warband.Engine;

namespace Warband.Core.Tweens;

/// <summary>
/// Moves one transform onto another with a <typeparamref name="T"/> movement, homing onto the target as it moves
/// (aim = the target's last known position + <see cref="TargetOffset"/>). Stepped by its owner; finishes when the
/// moved object is within the minimum distance of the aim, then calls the completion callback once.
/// </summary>
public sealed class MoveToTransformTween<T> where T : MovementTypeBase
{
    public Vector3 TargetOffset;

    private readonly Transform _tweenObject;
    private readonly T _movementType;
    private readonly float _minimumDistance;
    private Vector3 _targetPosition;
    private Transform? _targetTransform;
    private bool _isFinished = true;
    private Action? _completeAction;

    public MoveToTransformTween(Transform tweenObject, T movementType, Vector3 targetOffset, float minimumDistance)
    {
        _tweenObject = tweenObject;
        _movementType = movementType;
        TargetOffset = targetOffset;
        _minimumDistance = minimumDistance;
    }

    /// <summary>The target's last known position (without the offset).</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>True when no flight is under way.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>The movement in use.</summary>
    public T Movement => _movementType;

    /// <summary>Starts a flight from the moved object's position toward <paramref name="target"/>'s current position at <paramref name="speed"/>.</summary>
    public void StartTween(Transform target, float speed, Action? onComplete)
    {
        _targetTransform = target;
        _targetPosition = target.Position;
        _completeAction = onComplete;
        _isFinished = false;
        _movementType.Speed = speed;
        _movementType.Init(_tweenObject.Position, _targetPosition);
    }

    /// <summary>Advances the flight by <paramref name="deltaTime"/> seconds; true when finished.</summary>
    public bool Step(float deltaTime)
    {
        if (_isFinished)
        {
            return true;
        }

        if (_targetTransform != null && EngineObject.IsAlive(_targetTransform))
        {
            _targetPosition = _targetTransform.Position;
        }

        var aim = _targetPosition + TargetOffset;
        var next = _movementType.NextPosition(aim, deltaTime);
        _tweenObject.Position = next;
        if (Vector3.Distance(next, aim) <= _minimumDistance)
        {
            _isFinished = true;
            _completeAction?.Invoke();
            return true;
        }

        return false;
    }

    /// <summary>Drops the flight without completing it.</summary>
    public void Kill() => _isFinished = true;
}
