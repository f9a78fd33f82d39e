using System.Numerics;
using BenchmarkDotNet.Attributes;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;
using Warband.Engine.Rendering;

namespace Warband.Benchmarks.Particles;

/// <summary>
/// One frame of 20 looping emitters holding about 200 live particles each (rate 200/s, lifetime 1 s, gravity,
/// optionally size and colour over life), and the same particles stepped directly without the rest of the frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ParticleBenchmarks
{
    private const int Emitters = 20;

    private World _world = null!;

    /// <summary>With size and colour over life (curve and gradient lookups per particle per step), or without.</summary>
    [Params(true, false)]
    public bool OverLife { get; set; }
    private ParticleSystem[] _systems = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 11);
        _world.Scenes.LoadEmpty("Bench");
        _systems = new ParticleSystem[Emitters];
        for (var i = 0; i < Emitters; i++)
        {
            var obj = new SceneObject("effect" + i);
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            var system = obj.AddComponent<ParticleSystem>();
            system.RateOverTime = 200f;
            system.StartLifetime = new ValueRange(1f);
            system.StartSpeed = new ValueRange(1f, 3f);
            system.StartSize = new ValueRange(0.1f, 0.3f);
            system.GravityModifier = 0.5f;
            system.Shape = i % 2 == 0 ? ParticleShape.Cone : ParticleShape.Sphere;
            system.SimulationSpace = i % 3 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            if (OverLife)
            {
                system.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
                system.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
            }
            obj.SetActive(true);
            _systems[i] = system;
        }

        _world.Run(90);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame_with_20_emitters_of_200_particles() => _world.Tick(1.0 / 60.0);

    [Benchmark]
    public int Step_20_emitters_of_200_particles()
    {
        var live = 0;
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i].Simulate(1f / 60f);
            live += _systems[i].ParticleCount;
        }

        return live;
    }
}
