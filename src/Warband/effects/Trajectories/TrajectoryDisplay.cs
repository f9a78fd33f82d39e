using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>
/// Shows the predicted path of a body thrown from this object with <c>_velocity</c> as a row of reused markers (one
/// every <see cref="TrajectoryConfig.EmitBallEachSimulationStep"/> points, up to <see cref="TrajectoryConfig.ObjectsCount"/>,
/// scaled by the size curve along the row) and a marker at the landing point. The numeric calculator is used unless
/// <see cref="UsePhysicMode"/> is set, which rehearses the throw of <c>_throwTemplate</c> in the real physics scene.
/// </summary>
public sealed class TrajectoryDisplay : TrajectoryBase
{
    public SceneObject? _bulletTemplate;
    public SceneObject? _target;
    public SceneObject? _throwTemplate;
    public Vector3 _velocity;
    public Vector3 _angularVelocity;
    public bool UsePhysicMode;
    public TrajectoryConfig? _config;

    /// <summary>The thrown ball's radius for the numeric calculator (0: a point).</summary>
    public float _throwRadius;

    private readonly List<SceneObject> _instances = new();
    private SceneObject? _rigballTargetInstance;
    private PhysicCalculation? _physicCalculation;
    private MathCalculation? _math;

    /// <summary>The last computed path.</summary>
    public Result? LastResult { get; private set; }

    public IReadOnlyList<SceneObject> Markers => _instances;

    public SceneObject? LandingMarker => _rigballTargetInstance;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    private TrajectoryConfig Config => _config ??= TrajectoryConfig.Instance!;

    public override void EnableTrajectory() => _target?.SetActive(true);

    /// <summary>Computes the path from this object's position with the launch values (the aim itself is not used) and places the markers.</summary>
    public override void UpdateTrajectory(Vector3 targetPos)
    {
        EnsureCreated();
        TrajectoryCalculationBase calculation = UsePhysicMode ? _physicCalculation! : _math!;
        _math!.CastRadius = _throwRadius;
        var result = calculation.ShowTrajectory(_throwTemplate, Transform.Position, _velocity, _angularVelocity);
        LastResult = result;
        var step = Config.EmitBallEachSimulationStep;
        var count = _instances.Count;
        var used = 0;
        var points = result.Points;
        for (var j = 0; j < points.Length && used < count; j++)
        {
            if (result.SecondCollisionPointIndex is { } stop && stop < j)
            {
                break;
            }

            if (j % step != 0)
            {
                continue;
            }

            var marker = _instances[used];
            marker.Transform.Position = points[j];
            marker.Transform.LocalScale = new Vector3(Config.SizeByDistance((float)used / count));
            marker.SetActive(true);
            used++;
        }

        for (var i = used; i < count; i++)
        {
            _instances[i].SetActive(false);
        }

        if (_rigballTargetInstance != null)
        {
            if (result.FirstCollisionPoint is { } landing)
            {
                _rigballTargetInstance.Transform.Position = landing;
                _rigballTargetInstance.SetActive(true);
            }
            else
            {
                _rigballTargetInstance.SetActive(false);
            }
        }
    }

    public override void DisableTrajectory()
    {
        foreach (var marker in _instances)
        {
            marker.SetActive(false);
        }

        _rigballTargetInstance?.SetActive(false);
        _target?.SetActive(false);
    }

    /// <summary>Places marker i at origin + t·direction + ½t²·gravity, t = i × the time step.</summary>
    public void UpdateTrajectoryBalls(Vector3 origin, Vector3 direction)
    {
        EnsureCreated();
        var gravity = PhysicsService.For(World).Gravity;
        var dt = Config.TrajectorySimulationToleraste;
        for (var i = 0; i < _instances.Count; i++)
        {
            var t = i * dt;
            _instances[i].Transform.Position = origin + t * direction + 0.5f * t * t * gravity;
        }
    }

    protected override void OnCreate() => _target?.SetActive(false);

    protected override void OnEnable() => EnsureCreated();

    protected override void OnDisable()
    {
        foreach (var marker in _instances)
        {
            SceneObject.Destroy(marker);
        }

        _instances.Clear();
        if (_rigballTargetInstance != null)
        {
            SceneObject.Destroy(_rigballTargetInstance);
            _rigballTargetInstance = null;
        }
    }

    private void EnsureCreated()
    {
        _math ??= new MathCalculation(Config, World);
        _physicCalculation ??= new PhysicCalculation(Config, World);
        if (_instances.Count == 0 && _bulletTemplate != null)
        {
            for (var i = 0; i < Config.ObjectsCount; i++)
            {
                var marker = SceneObject.Instantiate(_bulletTemplate, Transform);
                marker.SetActive(false);
                _instances.Add(marker);
            }
        }

        if (_rigballTargetInstance == null && Config.RigballCollisionTemplate != null)
        {
            _rigballTargetInstance = SceneObject.Instantiate(Config.RigballCollisionTemplate, Transform);
            _rigballTargetInstance.SetActive(false);
        }
    }
}
