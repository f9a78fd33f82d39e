/*
 * Setup fills one world with 10,000 spinner objects and builds a nested template in it, and both
 * benchmarks then share that world. The frame benchmark ticks it by a fixed 1/60 s; the other
 * copies the template and destroys the copy in the same operation, running no frame of its own.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Warband.Engine;

namespace Warband.Benchmarks.Core;

/// <summary>Instantiating a 50-object template, and one frame over 10,000 updating components.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private World _world = null!;
    private SceneObject _template = null!;

    public sealed class Spinner : Component
    {
        public float Speed = 1f;
        public float Angle;

        protected override void OnUpdate() => Angle += Speed * World.Clock.DeltaTime;
    }

    public sealed class Part : Component
    {
        public Transform? Root;
        public List<int> Values = new() { 1, 2, 3 };
        public float Mass = 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Bench");
        for (var i = 0; i < 10_000; i++)
        {
            new SceneObject("spinner").AddComponent<Spinner>();
        }

        _template = SceneObject.CreateTemplate("unit", _world);
        var parent = _template.Transform;
        for (var i = 0; i < 49; i++)
        {
            var child = SceneObject.CreateTemplate("part" + i, _world);
            // Every seventh part hangs from the root and the others from the part before: parts 0
            // to 6 form one chain and part 7 starts the next, so 49 parts make seven chains of
            // seven.
            child.Transform.SetParent(i % 7 == 0 ? _template.Transform : parent, false);
            child.AddComponent<Part>().Root = _template.Transform;
            parent = child.Transform;
        }

        // Two frames run here so that first-frame work stays out of the measurements.
        _world.Run(2);
    }

    [Benchmark]
    public void Frame_with_10000_updating_components() => _world.Tick(1.0 / 60.0);

    [Benchmark]
    public SceneObject Instantiate_and_destroy_50_object_template()
    {
        var copy = SceneObject.Instantiate(_template, Vector3.Zero, Quaternion.Identity);
        SceneObject.DestroyImmediate(copy);
        return copy;
    }
}
