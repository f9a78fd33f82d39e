/*
 * Runs a world's camera rig once per frame. Target groups, virtual cameras and drivers register
 * here from their enable hooks and leave in their disable hooks; the first such call creates the
 * system, which hooks `Run` into the frame. The order of passes carries the data: groups move
 * their transforms, cameras follow or face those transforms and store a `State`, and drivers turn
 * the live camera's `State` into the view.
 */
using Warband.Engine.Animation;

namespace Warband.Engine.CameraRig;

/// <summary>
/// The per-world rig update at <see cref="FramePhase.AfterLateUpdate"/> (order <see cref="Order"/>): target
/// groups first, then every enabled virtual camera's pipeline, then the drivers. Cameras and groups use scaled
/// frame time unless a driver asks for real time.
/// </summary>
internal sealed class CameraRigSystem
{
    public const int Order = 0;

    private readonly World _world;
    private readonly PassList<VirtualCamera, KeyedSlots<VirtualCamera>> _cameras = new(new KeyedSlots<VirtualCamera>());
    private readonly PassList<TargetGroup, KeyedSlots<TargetGroup>> _groups = new(new KeyedSlots<TargetGroup>());
    private readonly PassList<CameraRigDriver, KeyedSlots<CameraRigDriver>> _drivers = new(new KeyedSlots<CameraRigDriver>());
    /// <summary>
    /// Last stamp handed out; it only grows, so no two enablings in this world share a value.
    /// </summary>
    private long _stamp;

    private CameraRigSystem(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterLateUpdate, Run, Order);
    }

    public static CameraRigSystem Of(World world) => world.GetOrCreateService(static w => new CameraRigSystem(w));

    /// <summary>
    /// Each enabling takes a fresh stamp: A gets 1, B gets 2, and A enabled again gets 3 and
    /// outranks B.
    /// </summary>
    public void Add(VirtualCamera camera)
    {
        camera.EnableStamp = ++_stamp;
        _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(TargetGroup group) => _groups.Add(group);

    public void Remove(TargetGroup group) => _groups.Remove(group);

    public void Add(CameraRigDriver driver) => _drivers.Add(driver);

    public void Remove(CameraRigDriver driver) => _drivers.Remove(driver);

    /// <summary>The most recently enabled virtual camera that is still enabled and alive, or null.</summary>
    public VirtualCamera? MostRecent()
    {
        // Stamps decide, not list order; with no candidate the result stays null and the drivers
        // write no pose.
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera != null && camera.IsActiveAndEnabled && !camera.IsDestroyed && (best == null || camera.EnableStamp > best.EnableStamp))
            {
                best = camera;
            }
        }

        return best;
    }

    private void Run()
    {
        var clock = _world.Clock;
        var unscaled = false;
        for (var i = 0; i < _drivers.Count; i++)
        {
            // One driver on real time switches the step for every group and camera, because they
            // are updated once and shared by the drivers.
            unscaled |= _drivers[i] is { UseUnscaledTime: true };
        }

        var dt = unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        for (var i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group != null)
            {
                Guarded(group, static (g, _) => g.UpdateCentre(), dt);
            }
        }

        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera != null && camera.IsActiveAndEnabled)
            {
                Guarded(camera, static (c, t) => c.UpdatePipeline(t), dt);
            }
        }

        // Picked after the pipelines, so a camera that an extension enables or disables during
        // them already counts in this frame.
        var live = MostRecent();
        for (var i = 0; i < _drivers.Count; i++)
        {
            var driver = _drivers[i];
            if (driver == null || !driver.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                // Blend time follows this driver's own flag, which can differ from the shared `dt`
                // the cameras were damped with.
                driver.Drive(live, driver.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, driver);
            }
        }

        // Left until the index loops are done, since they walk the lists by slot and skip null
        // entries.
        _groups.Compact();
        _cameras.Compact();
        _drivers.Compact();
    }

    /// <summary>
    /// A failing component is reported and the pass goes on to the next; with `RethrowExceptions`
    /// set the filter declines and the exception leaves `Run`.
    /// </summary>
    private void Guarded<T>(T component, Action<T, float> step, float dt) where T : Component
    {
        try
        {
            step(component, dt);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            _world.ReportException(e, component);
        }
    }
}
