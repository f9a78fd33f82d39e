using System.Numerics;

namespace Core.Trajectories;

/// <summary>Passes an update on only when the aim moved more than the configured tolerance since the last one passed on.</summary>
public sealed class TrajectoryCallOptimazed : TrajectoryBase
{
    public TrajectoryBase? _attachedTrajectory;
    public TrajectoryConfig? _config;

    private Vector3 _lastAim;

    /// <summary>Updates passed on to the wrapped trajectory so far.</summary>
    public int ForwardedUpdates { get; private set; }

    private float Tolerance => (_config ?? TrajectoryConfig.Instance)?.StartCalculateToleraste ?? 0.1f;

    public override void EnableTrajectory()
    {
        _lastAim = Vector3.Zero;
        _attachedTrajectory?.EnableTrajectory();
    }

    public override void UpdateTrajectory(Vector3 targetPos)
    {
        if (Vector3.Distance(targetPos, _lastAim) <= Tolerance)
        {
            return;
        }

        _lastAim = targetPos;
        ForwardedUpdates++;
        _attachedTrajectory?.UpdateTrajectory(targetPos);
    }

    /// <summary>Makes the next update reach the wrapped trajectory whatever the aim (after a change the aim does not show, such as switching calculators).</summary>
    public void Invalidate() => _lastAim = new Vector3(float.MaxValue);

    public override void DisableTrajectory() => _attachedTrajectory?.DisableTrajectory();
}
