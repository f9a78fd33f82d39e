using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Stride;

/// <summary>
/// A movement component: something sets a target point and starts or stops following it; the body moves on
/// the axes of <c>_followAxis</c> and distances are measured on them. The speed may carry a per-object random
/// offset, drawn once from the engine's random source the first time it is needed.
/// </summary>
public abstract class MovementBase : Component
{
    /// <summary>Axes of movement and distance.</summary>
    [Flags]
    public enum Axis
    {
        X = 1,
        Y = 2,
        Z = 4,
        Full2D = 3,
        TopDown = 5,
        Full3D = 7,
    }

    [Serialize] protected Axis _followAxis = Axis.TopDown;

    /// <summary>Feed the path direction to <see cref="LookingAtFunction"/>.</summary>
    public bool IsLookingAtPath;

    /// <summary>The turning component fed while <see cref="IsLookingAtPath"/>.</summary>
    public LookingAt? LookingAtFunction;

    [Serialize] protected float _movementSpeed = 3f;
    [Serialize] protected bool _isAddRandomSpeed;
    [Serialize] protected Vector2 _randomMovementSpeed;

    private float? _randomSpeed;

    /// <summary>The moved body, found on creation (may be absent: then the transform moves).</summary>
    public RigidBody? Rb { get; protected set; }

    /// <summary>Axes of movement and distance.</summary>
    public Axis FollowAxis
    {
        get => _followAxis;
        set => _followAxis = value;
    }

    /// <summary>Adds a random offset from <see cref="RandomMovementSpeed"/> to the speed.</summary>
    public bool IsAddRandomSpeed
    {
        get => _isAddRandomSpeed;
        set => _isAddRandomSpeed = value;
    }

    /// <summary>Range (min, max) of the random offset.</summary>
    public Vector2 RandomMovementSpeed
    {
        get => _randomMovementSpeed;
        set => _randomMovementSpeed = value;
    }

    /// <summary>The base speed plus, with random speed on, the offset drawn on first use. Setting it sets the base speed only.</summary>
    public float MovementSpeed
    {
        get
        {
            if (!_isAddRandomSpeed)
            {
                return _movementSpeed;
            }

            _randomSpeed ??= Warband.Core.BattleRandom.Of(World).Range(_randomMovementSpeed.X, _randomMovementSpeed.Y);
            return _movementSpeed + _randomSpeed.Value;
        }
        set => _movementSpeed = value;
    }

    /// <summary>The point being followed (zero when none is set).</summary>
    public abstract Vector3 TargetPoint { get; }

    /// <summary>Sets the point to follow.</summary>
    public abstract void SetTargetPoint(Vector3 point);

    /// <summary>True when the body stands at <see cref="TargetPoint"/> on the follow axes.</summary>
    public abstract bool IsReachTargetPoint { get; }

    /// <summary>Starts walking toward the target point.</summary>
    public abstract void StartFollowing();

    /// <summary>Stops walking.</summary>
    public abstract void StopFollowing();

    protected override void OnCreate() => Rb = GetComponent<RigidBody>();

    /// <summary><paramref name="v"/> with the components off the follow axes set to zero.</summary>
    public Vector3 VectorToMovementAxis(Vector3 v) => VectorToMovementAxis(v, _followAxis);

    /// <summary><paramref name="v"/> with the components off <paramref name="axis"/> set to zero.</summary>
    public static Vector3 VectorToMovementAxis(Vector3 v, Axis axis) => new(
        (axis & Axis.X) != 0 ? v.X : 0f,
        (axis & Axis.Y) != 0 ? v.Y : 0f,
        (axis & Axis.Z) != 0 ? v.Z : 0f);

    /// <summary>The body's position (the transform's without a rigid body).</summary>
    protected Vector3 BodyPosition => Rb != null && Rb.Body != null ? Rb.Position : Transform.Position;
}
