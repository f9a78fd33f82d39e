using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Misc.Entities.DynamicObstacles;

/// <summary>
/// An obstacle whose kinematic body moves as a normalised value runs from 0 to 1 (<see cref="Value"/>), the way its
/// <see cref="MovingType"/> says. In automatic mode every physics step sets the value from the obstacle's clock
/// (<see cref="AutoModeLoopType.PingPong"/> or <see cref="AutoModeLoopType.Repeat"/>) and advances the clock by the
/// step length × <see cref="Speed"/>. The first assignment initialises the moving type; a start-from-here obstacle
/// then takes its value (and clock) from the body's own placement. A body that is not kinematic is made kinematic
/// with a warning.
/// </summary>
public sealed class DynamicObstacle : Component
{
    public const string NoMovingTypeMessage = "тип передвижения не задан";
    public const string PhysicsForbiddenWarning = "Динамическим препядствиям запрещено иметь физику";
    public const string CannotStartHereWarning = "этот тип передвижение не умеет начинать движение с стартовой позиции";

    [Serialize] private DynamicMovingType? _movingType;
    [Serialize] private float _speed;
    [Serialize] private bool _autoMove = true;
    [Serialize] private AutoModeLoopType _autoLoopType = AutoModeLoopType.PingPong;

    public bool StartMoveFromThisPosition = true;

    public RigidBody? Handler;

    [Serialize] private float _value;
    [Serialize] private float _time;

    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public DynamicMovingType? MovingType
    {
        get => _movingType;
        set => _movingType = value;
    }

    public AutoModeLoopType AutoLoopType
    {
        get => _autoLoopType;
        set => _autoLoopType = value;
    }

    /// <summary>True while the physics step drives the value.</summary>
    public bool AutoMove
    {
        get => _autoMove;
        set => _autoMove = value;
    }

    /// <summary>The automatic clock.</summary>
    public float Time => _time;

    /// <summary>The obstacle was carried by <paramref name="delta"/> with its surroundings: its path goes with it.</summary>
    public void Shift(Vector3 delta) => _movingType?.OnShifted(delta);

    protected override void OnCreate() => Handler ??= SceneObject.GetComponent<RigidBody>();

    protected override void OnFixedStep()
    {
        if (!_autoMove)
        {
            return;
        }

        Value = _autoLoopType == AutoModeLoopType.PingPong ? Mathx.PingPong(_time, 1f) : Mathx.Repeat(_time, 1f);
        _time += World.Clock.DeltaTime * _speed;
    }

    private void SetValue(float value)
    {
        if (_movingType == null)
        {
            throw new InvalidOperationException(NoMovingTypeMessage);
        }

        _value = Math.Clamp(value, 0f, 1f);
        Validate();
        _movingType.Update(_value);
    }

    private void Validate()
    {
        if (Handler != null && !Handler.IsKinematic)
        {
            World.Log.Warning(PhysicsForbiddenWarning, this);
            Handler.IsKinematic = true;
        }

        if (!ReferenceEquals(_movingType!.Handler, Handler) && Handler != null)
        {
            _movingType.Init(Handler, this);
            _movingType.Handler = Handler;
            if (StartMoveFromThisPosition)
            {
                if (_movingType is IInverseValue inverse)
                {
                    _value = inverse.GetValue;
                    _time = _value;
                }
                else
                {
                    World.Log.Warning(CannotStartHereWarning, this);
                }
            }
        }
    }
}
