using System.Numerics;
using BenchmarkDotNet.Attributes;
using Utils.TriggerAction.Triggers;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Warband.Benchmarks.Meta;

/// <summary>
/// One frame (one fixed step) of a scene with 200 static box colliders on a 20 x 10 grid, with and without 50 box
/// triggers gathering the colliders overlapping their boxes (each box covers about four colliders).
/// </summary>
[MemoryDiagnoser]
public class BoxTriggerBenchmarks
{
    private World _plain = null!;
    private World _withTriggers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Build(triggers: false);
        _withTriggers = Build(triggers: true);
    }

    private static World Build(bool triggers)
    {
        var world = new World(3);
        world.Scenes.LoadEmpty("Bench");
        PhysicsService.For(world).Gravity = Vector3.Zero;
        for (var i = 0; i < 200; i++)
        {
            var box = new SceneObject("collider " + i);
            box.Transform.Position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        if (triggers)
        {
            for (var i = 0; i < 50; i++)
            {
                var zone = new SceneObject("zone " + i);
                zone.Transform.Position = new Vector3(i % 10 * 4f + 1f, 0f, i / 10 * 4f + 1f);
                zone.AddComponent<BoxTrigger>().Size = new Vector3(3f, 2f, 3f);
            }
        }

        world.Run(3);
        return world;
    }

    [Benchmark(Baseline = true)]
    public void Frame_without_box_triggers()
    {
        _plain.MakeCurrent();
        _plain.Tick(0.02);
    }

    [Benchmark]
    public void Frame_with_50_box_triggers()
    {
        _withTriggers.MakeCurrent();
        _withTriggers.Tick(0.02);
    }
}
