using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Arcana.Enemies;
using Brackwell.Core.Runtime.Player.Logic;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Navigation;
using Warband.Engine.Physics;
using Warband.Engine.Routines;

namespace Misc.Enemies;

/// <summary>
/// A simple path follower: while enabled it calculates a navigation-mesh path to its target and recalculates it
/// every <see cref="RecalulatePathTime"/> seconds (waiting first); every physics step it turns its rigid body at once to
/// face the target horizontally and moves it horizontally toward the current corner at its speed, taking the next
/// corner within the tolerance. The target is the player object, or the nearest body among the enemies of its team
/// (dead ones included). With an enemy configuration, its path time (when above 0) and tolerance are used.
/// </summary>
public sealed class AIFollowPlayer : Component
{
    [Serialize] private TargetType _target;
    [Serialize] private Damageable.Team _team = Damageable.Team.Enemy;
    [Serialize] private float _movementSpeed = 2f;
    [Serialize] private float _recalulatePathTime = 0.5f;
    [Serialize] private float _nextPathToleraste = 0.1f;

    private RigidBody? _rb;
    private NavMeshAgent? _agent;
    private List<Vector3> _path = new(16);
    private List<Vector3> _scratch = new(16);
    private int _indexInPath;
    private Routine? _recalculateRoutine;

    /// <summary>What the follower walks to.</summary>
    public enum TargetType
    {
        Player = 0,
        NearestEnemy = 1,
    }

    public TargetType Target { get => _target; set => _target = value; }

    public Damageable.Team Team { get => _team; set => _team = value; }

    public float MovementSpeed { get => _movementSpeed; set => _movementSpeed = value; }

    public float RecalulatePathTime { get => _recalulatePathTime; set => _recalulatePathTime = value; }

    public float NextPathToleraste { get => _nextPathToleraste; set => _nextPathToleraste = value; }

    /// <summary>The current path's corners (corner 0 is where it was calculated).</summary>
    public IReadOnlyList<Vector3> Path => _path;

    public int IndexInPath => _indexInPath;

    /// <summary>True while the path is recalculated (the component is enabled).</summary>
    public bool IsRecalculating => _recalculateRoutine is { IsDone: false };

    protected override void OnCreate()
    {
        _rb = GetComponent<RigidBody>();
        _agent = GetComponent<NavMeshAgent>();
        var config = GetComponent<Enemy>()?.Config ?? AIConfig.GetConfigOrNull();
        if (config != null)
        {
            if (config.UpdatePathTime > 0f)
            {
                _recalulatePathTime = config.UpdatePathTime;
            }

            _nextPathToleraste = config.NextPathToleraste;
        }
    }

    protected override void OnEnable()
    {
        if (_agent != null)
        {
            _agent.Enabled = true;
        }

        _recalculateRoutine = StartRoutine(Recalculate());
    }

    protected override void OnDisable()
    {
        StopRoutine(_recalculateRoutine);
        _recalculateRoutine = null;
    }

    /// <summary>The target's transform: the player object, or the nearest body among the team's enemies; null when none.</summary>
    public Transform? FindTarget()
    {
        switch (_target)
        {
            case TargetType.Player:
                var player = Player.Instance;
                return player != null ? player.Transform : null;
            case TargetType.NearestEnemy:
                return Damageable.GetAllEnemysOfTeam(_team).FindClosed(Position)?.Transform;
            default:
                throw new ArgumentException($"unknown target type {_target}", nameof(_target));
        }
    }

    /// <summary>A new path from the body's position to the target's, from corner 0.</summary>
    public void CalculatePath()
    {
        var target = FindTarget();
        if (_agent == null || target == null)
        {
            _path.Clear();
            _indexInPath = 0;
            return;
        }

        _agent.Position = Position;
        _agent.CalculatePath(target.Position, _scratch);

        // A search from a point on the very edge of the walkable area can come back with the start alone; the walker
        // then keeps the path it had rather than standing still.
        if (_scratch.Count < 2 && _path.Count >= 2 && _indexInPath < _path.Count)
        {
            return;
        }

        (_path, _scratch) = (_scratch, _path);
        _indexInPath = 0;
    }

    protected override void OnFixedStep()
    {
        var target = FindTarget();
        if (target == null)
        {
            return;
        }

        var position = Position;
        var look = target.Position - position;
        look.Y = 0f;
        if (look.LengthSquared() > 0f)
        {
            SetRotation(Rotations.LookRotation(Vector3.Normalize(look)));
        }

        if (!IsRecalculating || _indexInPath >= _path.Count)
        {
            return;
        }

        var corner = _path[_indexInPath];
        var offset = corner - position;
        offset.Y = 0f;
        var distance = offset.Length();
        if (distance <= _nextPathToleraste)
        {
            _indexInPath++;
            return;
        }

        // Stop a little short of a corner: corners lie on the edge of the walkable area, where a new path search
        // from exactly that point can fail.
        var step = MathF.Min(_movementSpeed * World.Clock.FixedDeltaTime, distance - _nextPathToleraste * 0.5f);
        MoveTo(position + offset / distance * step);
        if (distance - step <= _nextPathToleraste)
        {
            _indexInPath++;
        }
    }

    private Vector3 Position => _rb != null ? _rb.Position : Transform.Position;

    private void SetRotation(Quaternion rotation)
    {
        if (_rb != null)
        {
            _rb.Rotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    private void MoveTo(Vector3 position)
    {
        if (_rb != null)
        {
            _rb.Position = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    private IEnumerator Recalculate()
    {
        CalculatePath();
        var wait = Wait.Seconds(MathF.Max(_recalulatePathTime, 0f));
        while (true)
        {
            yield return _recalulatePathTime > 0f ? wait : null;
            CalculatePath();
        }
    }
}
