namespace Warband.Engine.Animation;

/// <summary>
/// A per-world frame pass over the enabled components of one kind: registered as a frame system at a phase
/// and order, it calls the step on every component that is still active and enabled, in registration order.
/// An exception from one component is reported with it and the pass goes on.
/// </summary>
internal sealed class ComponentPass<T> where T : Component
{
    private readonly World _world;
    private readonly Action<T> _step;
    private readonly PassList<T, KeyedSlots<T>> _components = new(new KeyedSlots<T>());

    public ComponentPass(World world, FramePhase phase, int order, Action<T> step)
    {
        _world = world;
        _step = step;
        world.AddSystem(phase, Run, order);
    }

    public void Add(T component) => _components.Add(component);

    public void Remove(T component) => _components.Remove(component);

    /// <summary>Appends the registered components that are active and enabled to <paramref name="into"/>.</summary>
    public void CollectRunning(List<T> into)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is { IsActiveAndEnabled: true } component)
            {
                into.Add(component);
            }
        }
    }

    private void Run()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component == null || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                _step(component);
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, component);
            }
        }

        _components.Compact();
    }
}
