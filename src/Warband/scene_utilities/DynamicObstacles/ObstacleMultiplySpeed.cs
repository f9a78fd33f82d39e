using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Misc.Entities.DynamicObstacles.Extentions;

/// <summary>
/// Varies the speed of the obstacle on its own object over time: from its first frame, every physics step sets the
/// obstacle's speed to the speed it had at that first frame × <see cref="_speedMultiply"/> at the seconds of physics
/// time since, then advances its clock by the step length. When disabled it gives the obstacle its first speed back.
/// </summary>
public sealed class ObstacleMultiplySpeed : Component
{
    [Serialize] private Curve _speedMultiply = Curve.Constant(1f);

    private DynamicObstacle? _dynamicObstacle;
    private float _startSpeed;
    private float _time;
    private bool _started;

    /// <summary>The speed factor over seconds.</summary>
    public Curve SpeedMultiply
    {
        get => _speedMultiply;
        set => _speedMultiply = value;
    }

    protected override void OnCreate() => _dynamicObstacle = SceneObject.GetComponent<DynamicObstacle>();

    protected override void OnStart()
    {
        if (_dynamicObstacle != null)
        {
            _startSpeed = _dynamicObstacle.Speed;
            _started = true;
        }
    }

    protected override void OnFixedStep()
    {
        if (_dynamicObstacle == null || !_started)
        {
            return;
        }

        _dynamicObstacle.Speed = _startSpeed * _speedMultiply.Evaluate(_time);
        _time += World.Clock.DeltaTime;
    }

    protected override void OnDisable()
    {
        if (_dynamicObstacle != null && _started)
        {
            _dynamicObstacle.Speed = _startSpeed;
        }
    }
}
