using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core.Fade;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Benchmarks.Popups;

/// <summary>
/// One frame of the occluder fader over 500 fadeable renderers placed along the camera's view, with the target
/// moving back and forth so that renderers keep switching between fading out and fading in.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OccluderFaderBenchmarks
{
    private World _world = null!;
    private Transform _target = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Bench");
        var level = new SceneObject("Level");
        level.SetActive(false);
        for (var i = 0; i < 500; i++)
        {
            var wall = new SceneObject("Wall" + i);
            wall.Transform.SetParent(level.Transform);
            wall.Transform.Position = new Vector3(i % 10, 0f, i * 0.1f);
            wall.AddComponent<MeshRenderer>();
            wall.AddComponent<FadeableRenderer>();
        }

        var provider = level.AddComponent<LevelFadeableProvider>();
        level.SetActive(true);
        _target = new SceneObject("Hero").Transform;
        var fader = new SceneObject("Fader").AddComponent<FadeableController>();
        fader.FadeablesProvider = provider;
        fader.Camera = new SceneObject("Camera").AddComponent<Camera>();
        fader.Enable(_target);
        _world.Run(3);
    }

    [Benchmark]
    public void Frame_with_the_fader()
    {
        _frame++;
        _target.Position = new Vector3(0f, 0f, (_frame % 100) * 0.5f);
        _world.Tick(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
