using Warband.Engine.Animation;

namespace Warband.Engine.Lines;

/// <summary>
/// The per-world list of enabled trails, recorded at <see cref="FramePhase.AfterLateUpdate"/> (order
/// <see cref="Order"/>, after the camera rig) so they see where their objects ended the frame.
/// </summary>
internal sealed class TrailPass
{
    public const int Order = 100;

    private readonly World _world;
    private readonly ComponentSet<TrailRenderer> _trails = new();

    private TrailPass(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterLateUpdate, Run, Order);
    }

    public static TrailPass Of(World world) => world.GetOrCreateService(static w => new TrailPass(w));

    public void Add(TrailRenderer trail) => _trails.Add(trail);

    public void Remove(TrailRenderer trail) => _trails.Remove(trail);

    private void Run()
    {
        for (var i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            if (trail == null || !trail.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                trail.Record();
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, trail);
            }
        }

        _trails.Compact();
    }
}
