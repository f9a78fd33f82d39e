using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Routines;

namespace Stride;

/// <summary>
/// Follows a fixed list of points (relative to where it starts) with the movement component on the same object,
/// one point after another, once per physics step; after the last point it raises <c>Completed</c> once and cannot run again.
/// </summary>
public class MoveToPath : Component
{
    /// <summary>The follower's callback lists.</summary>
    public sealed class Callbacks
    {
        public CallbackList Completed = new();
    }

    [Serialize] private Vector3[] _targetPositions = System.Array.Empty<Vector3>();

    public Callbacks Events = new();

    public int CurrentPathIndex;

    private Vector3? _startPos;
    private MovementBase? _movement;
    private Routine? _movementRoutine;
    private bool _isCompleted;

    /// <summary>The points, relative to the start position.</summary>
    public Vector3[] TargetPositions
    {
        get => _targetPositions;
        set => _targetPositions = value;
    }

    /// <summary>True once the last point was reached.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>The movement component's speed.</summary>
    public float MovementSpeed
    {
        get => _movement?.MovementSpeed ?? 0f;
        set
        {
            if (_movement != null)
            {
                _movement.MovementSpeed = value;
            }
        }
    }

    /// <summary>The current point in the world, or none past the end.</summary>
    public Vector3? TargetPos => CurrentPathIndex < _targetPositions.Length ? Start + _targetPositions[CurrentPathIndex] : null;

    /// <summary>The direction of the current leg, or none past the end.</summary>
    public Vector3? TargetPosNormal => CurrentPathIndex < _targetPositions.Length ? GetNormal(CurrentPathIndex) : null;

    private Vector3 Start => _startPos ?? Transform.Position;

    protected override void OnCreate() => _movement = GetComponent<MovementBase>();

    /// <summary>Unless running or completed: enables the movement component, starts it following and starts the follow routine.</summary>
    public void StartMovement()
    {
        if (_isCompleted || (_movementRoutine != null && !_movementRoutine.IsDone) || _movement == null)
        {
            return;
        }

        _movement.Enabled = true;
        _movementRoutine = StartRoutine(Follow());
        _movement.StartFollowing();
    }

    /// <summary>Stops the follow routine and disables the movement component.</summary>
    public void StopMovement()
    {
        StopRoutine(_movementRoutine);
        _movementRoutine = null;
        if (_movement != null)
        {
            _movement.Enabled = false;
        }
    }

    /// <summary>The normalised direction from point i − 1 to point i (for 0, from point 0 to point 1).</summary>
    public Vector3 GetNormal(int pathIndex)
    {
        var from = pathIndex == 0 ? _targetPositions[0] : _targetPositions[pathIndex - 1];
        var to = pathIndex == 0 ? _targetPositions[1] : _targetPositions[pathIndex];
        var offset = to - from;
        return offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
    }

    /// <summary>The object's position, then every remaining point in the world.</summary>
    public IEnumerable<Vector3> NextTargets()
    {
        yield return Transform.Position;
        for (var i = CurrentPathIndex; i < _targetPositions.Length; i++)
        {
            yield return Start + _targetPositions[i];
        }
    }

    private IEnumerator Follow()
    {
        var hasTarget = false;
        while (true)
        {
            _startPos ??= Transform.Position;
            if (hasTarget && _movement!.IsReachTargetPoint)
            {
                CurrentPathIndex++;
            }

            if (CurrentPathIndex >= _targetPositions.Length)
            {
                _movement!.Enabled = false;
                _isCompleted = true;
                Events.Completed.Invoke();
                yield break;
            }

            _movement!.SetTargetPoint(_startPos.Value + _targetPositions[CurrentPathIndex]);
            hasTarget = true;
            yield return Wait.FixedStep;
        }
    }
}
