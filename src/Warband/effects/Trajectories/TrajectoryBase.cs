using System.Numerics;
using Warband.Engine;

namespace Core.Trajectories;

/// <summary>A shown trajectory: switched on, updated for an aim, switched off.</summary>
public abstract class TrajectoryBase : Component
{
    public virtual void EnableTrajectory()
    {
    }

    public virtual void UpdateTrajectory(Vector3 targetPos)
    {
    }

    public virtual void DisableTrajectory()
    {
    }
}
