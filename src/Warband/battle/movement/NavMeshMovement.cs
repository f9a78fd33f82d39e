using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Navigation;

namespace Stride;

/// <summary>
/// Walks the body along a navigation-mesh path to the target point. The navigation agent on the same object
/// only calculates paths. While following, the path is recalculated at once and then every
/// <c>_recalulatePathTime</c> seconds, and every frame the body steps toward the current corner at
/// <see cref="MovementBase.MovementSpeed"/>; a corner within <c>_nextPathToleraste</c> hands over to the next.
/// </summary>
public class NavMeshMovement : MovementBase
{
    [Serialize] private bool _isSamplePosition;
    [Serialize] private float _recalulatePathTime = 0.5f;
    [Serialize] private float _nextPathToleraste = 0.1f;

    private readonly List<Vector3> _navMeshCorners = new();
    private NavMeshAgent? _agent;
    private int _indexInPath;
    private bool _recalculateRoutine;
    private double _untilRecalculation;
    private Vector3? _targetPoint;
    private bool _isMove;

    /// <summary>Raised when following starts a path routine.</summary>
    public event Action? Started;

    /// <summary>Raised when a running path routine is stopped.</summary>
    public event Action? Ended;

    /// <summary>Snap target points to the nearest point of the navigation mesh.</summary>
    public bool IsSamplePosition
    {
        get => _isSamplePosition;
        set => _isSamplePosition = value;
    }

    /// <summary>Seconds between path recalculations while following.</summary>
    public float RecalulatePathTime
    {
        get => _recalulatePathTime;
        set => _recalulatePathTime = value;
    }

    /// <summary>Distance at which a corner counts as reached.</summary>
    public float NextPathToleraste
    {
        get => _nextPathToleraste;
        set => _nextPathToleraste = value;
    }

    /// <summary>True while following and the target point is not reached.</summary>
    public bool IsMove => _isMove && !IsReachTargetPoint;

    /// <summary>True while the path routine runs (between a start and a stop of following).</summary>
    public bool IsFollowing => _recalculateRoutine;

    /// <summary>The current path's corners (corner 0 is the start).</summary>
    public IReadOnlyList<Vector3> Corners => _navMeshCorners;

    /// <inheritdoc />
    public override Vector3 TargetPoint => _targetPoint ?? Vector3.Zero;

    /// <inheritdoc />
    public override bool IsReachTargetPoint => IsReachPoint(BodyPosition, TargetPoint);

    protected override void OnCreate()
    {
        base.OnCreate();
        _agent = GetComponent<NavMeshAgent>();
        if (_agent != null)
        {
            _agent.Enabled = false;
        }
    }

    protected override void OnDisable() => StopFollowing();

    /// <summary>Stores the point, or with sampling on the nearest navigation-mesh point to it when the mesh has one.</summary>
    public override void SetTargetPoint(Vector3 point)
    {
        if (_isSamplePosition && NavigationService.For(World).SamplePosition(point, out var nearest))
        {
            _targetPoint = nearest;
            return;
        }

        _targetPoint = point;
    }

    /// <summary>Marks moving and, unless a path routine already runs, calculates a path, starts recalculating and raises <see cref="Started"/>.</summary>
    public override void StartFollowing()
    {
        _isMove = true;
        if (_recalculateRoutine)
        {
            return;
        }

        if (_agent != null)
        {
            _agent.Position = Transform.Position;
            _agent.Enabled = true;
        }

        CalculatePath();
        _recalculateRoutine = true;
        _untilRecalculation = _recalulatePathTime;
        Started?.Invoke();
    }

    /// <summary>Marks not moving; a running path routine is stopped, the agent disabled and <see cref="Ended"/> raised.</summary>
    public override void StopFollowing()
    {
        _isMove = false;
        if (!_recalculateRoutine)
        {
            return;
        }

        _recalculateRoutine = false;
        if (_agent != null)
        {
            _agent.Enabled = false;
        }

        Ended?.Invoke();
    }

    /// <summary>Reached when the two points, on the follow axes, are closer than the tolerance plus one frame's step.</summary>
    public bool IsReachPoint(Vector3 from, Vector3 to)
    {
        var a = VectorToMovementAxis(from);
        var b = VectorToMovementAxis(to);
        var step = VelocityToward(from, to).Length() * World.Clock.DeltaTime;
        return Vector3.Distance(a, b) < _nextPathToleraste + step;
    }

    /// <summary>The direction from the body to <paramref name="point"/> on the follow axes, times the speed.</summary>
    public Vector3 VelocityToward(Vector3 point) => VelocityToward(BodyPosition, point);

    protected override void OnUpdate()
    {
        if (_recalculateRoutine)
        {
            _untilRecalculation -= World.Clock.DeltaTime;
            if (_untilRecalculation <= 1e-9)
            {
                CalculatePath();
                _untilRecalculation = _recalulatePathTime > 0f ? _untilRecalculation + _recalulatePathTime : 0d;
            }
        }

        if (!_isMove || !_recalculateRoutine || _targetPoint == null)
        {
            return;
        }

        if (_navMeshCorners.Count == 0 || _indexInPath >= _navMeshCorners.Count)
        {
            CalculatePath();
            if (_indexInPath >= _navMeshCorners.Count)
            {
                return;
            }
        }

        var position = BodyPosition;
        var corner = _navMeshCorners[_indexInPath];
        corner.Y = Transform.Position.Y;
        var velocity = VelocityToward(position, corner);
        if (IsLookingAtPath && LookingAtFunction != null && velocity != Vector3.Zero)
        {
            LookingAtFunction.TargetDirection = Vector3.Normalize(velocity);
        }

        if (IsReachTargetPoint)
        {
            return;
        }

        var step = position + velocity * World.Clock.DeltaTime;
        if (IsReachPoint(position, step))
        {
            MoveBodyTo(step);
        }

        if (Vector3.Distance(VectorToMovementAxis(BodyPosition), VectorToMovementAxis(corner)) <= _nextPathToleraste)
        {
            _indexInPath++;
        }
    }

    private Vector3 VelocityToward(Vector3 from, Vector3 point)
    {
        var offset = VectorToMovementAxis(point - from);
        var length = offset.Length();
        return length > 0f ? offset / length * MovementSpeed : Vector3.Zero;
    }

    private void MoveBodyTo(Vector3 point)
    {
        if (Rb != null && Rb.Body != null)
        {
            Rb.Position = point;
        }
        else
        {
            Transform.Position = point;
        }
    }

    private void CalculatePath()
    {
        if (_targetPoint == null)
        {
            return;
        }

        var start = BodyPosition;
        var navigation = World.GetService<NavigationService>();
        if (navigation == null || !navigation.IsOnNavMesh(start))
        {
            return;
        }

        if (_agent != null)
        {
            _agent.Position = start;
            _agent.CalculatePath(_targetPoint.Value, _navMeshCorners);
        }
        else
        {
            navigation.CalculatePath(start, _targetPoint.Value, _navMeshCorners);
        }

        _indexInPath = 1;
    }
}
