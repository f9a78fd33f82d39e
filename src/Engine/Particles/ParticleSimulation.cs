using Warband.Engine.Animation;

namespace Warband.Engine.Particles;

/// <summary>
/// The per-world list of enabled particle systems, stepped at <see cref="FramePhase.AfterUpdate"/> (order
/// <see cref="Order"/>): after the animators, before late updates.
/// </summary>
internal sealed class ParticleSimulation
{
    public const int Order = 100;

    private readonly World _world;
    private readonly ComponentSet<ParticleSystem> _systems = new();

    private ParticleSimulation(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterUpdate, Run, Order);
    }

    public static ParticleSimulation Of(World world) => world.GetOrCreateService(static w => new ParticleSimulation(w));

    public void Add(ParticleSystem system) => _systems.Add(system);

    public void Remove(ParticleSystem system) => _systems.Remove(system);

    private void Run()
    {
        var clock = _world.Clock;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system == null || !system.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                system.Simulate(system.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, system);
            }
        }

        _systems.Compact();
    }
}
