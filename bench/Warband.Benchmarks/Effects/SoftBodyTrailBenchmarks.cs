using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brackwell.Modules.Utils;
using Core.Entity.Effects;
using Core.Entity.Jelly;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Benchmarks.Effects;

/// <summary>
/// One frame of a world holding warm effect meshes rebuilt every frame: a ribbon trail (40 points a second, about 36
/// alive) behind an object moving in loops, and a jelly blob of 247 vertices kept wobbling; against the same world
/// without them (the frame's own cost). The allocation column is the figure to read: the meshes are edited in place.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoftBodyTrailBenchmarks
{
    private World _world = null!;
    private SceneObject? _mover;
    private JellyObject? _jelly;
    private float _t;

    /// <summary>With the trail and the jelly, or the empty frame.</summary>
    [Params(true, false)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 3);
        _world.Scenes.LoadEmpty("Bench");
        if (Effects)
        {
            _mover = new SceneObject("Spark");
            _mover.SetActive(false);
            var trail = _mover.AddComponent<Trail2D>();
            trail.pointSpawnSpeed = 40f;
            trail.lifeTime = 0.9f;
            trail.speed = 0.5f;
            trail.width = 0.25f;
            trail.sizeChange = 0.15f;
            trail.directionPreviousPointPos = true;
            trail.startColorFade = 0.05f;
            _mover.SetActive(true);
            var blob = new SceneObject("Blob");
            blob.AddComponent<MeshRenderer>().Mesh = ProceduralMeshes.Sphere("Jelly", 0.8f, 18, 12);
            _jelly = blob.AddComponent<JellyObject>();
        }

        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _t += 1f / 60f;
        if (_mover != null)
        {
            _mover.Transform.Position = new Vector3(MathF.Sin(_t * 1.3f) * 2f, MathF.Sin(_t * 2.6f), 0f);
            _jelly!.ApplyPressureToPoint(new Vector3(MathF.Cos(_t), 0.8f, MathF.Sin(_t)), 5f);
        }

        _world.Run(1);
    }
}
