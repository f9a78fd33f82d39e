using System.Numerics;
using Warband.Engine;

namespace Core.Trajectories;

/// <summary>A way of predicting the path of a thrown body, over a reused <see cref="Result"/>.</summary>
public abstract class TrajectoryCalculationBase
{
    protected readonly Result _result;

    protected TrajectoryCalculationBase(TrajectoryConfig config)
    {
        Config = config;
        _result = new Result(config.SimulationFramesCount);
    }

    public TrajectoryConfig Config { get; }

    /// <summary>Computes the path of <paramref name="template"/> thrown from <paramref name="origin"/> into the reused result.</summary>
    public abstract void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity);

    public Result ShowTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        UpdateTrajectory(template, origin, speed, angularVelocity);
        return _result;
    }
}
