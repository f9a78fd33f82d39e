using System;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Core.Trajectories;

/// <summary>
/// How predicted paths are computed and shown. The marker spacing (<see cref="EmitBallEachSimulationStep"/>) is at
/// least 1 whatever is authored (0 would place a marker on no point at all, or divide by zero); a marker count of 0
/// shows the landing marker only.
/// </summary>
public sealed class TrajectoryConfig : ObjectConfig<TrajectoryConfig>
{
    public SceneObject? _playerTemplate;
    public SceneObject? _enemyTemplate;
    public int _objectsCount;
    public float _startCalculateToleraste = 0.1f;
    public float _trajectorySimulationToleraste = 0.02f;
    public int _simulationFramesCount = 100;
    public int _emitBallEachSimulationStep;
    public Curve? _sizeByDistance;
    public float _targetYWorldPos;
    public float _targetCalculationToleraste = 1f;
    public SceneObject? _rigballCollisionTemplate;

    public int ObjectsCount => Math.Max(0, _objectsCount);

    public float StartCalculateToleraste => _startCalculateToleraste;

    /// <summary>The time step of both calculators, seconds (at least a millisecond).</summary>
    public float TrajectorySimulationToleraste => Math.Max(0.001f, _trajectorySimulationToleraste);

    /// <summary>The number of points (at least 1).</summary>
    public int SimulationFramesCount => Math.Max(1, _simulationFramesCount);

    /// <summary>A marker every this many points: at least 1.</summary>
    public int EmitBallEachSimulationStep => Math.Max(1, _emitBallEachSimulationStep);

    /// <summary>The marker scale at a share (0..1) of the marker row; 1 without a curve.</summary>
    public float SizeByDistance(float share) => _sizeByDistance?.Evaluate(share) ?? 1f;

    public SceneObject? RigballCollisionTemplate => _rigballCollisionTemplate;
}
