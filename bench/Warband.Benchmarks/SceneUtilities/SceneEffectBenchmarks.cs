/*
 * Times one world frame for one of two scenes, chosen by the Particles parameter: a walking crowd
 * with shadows and billboards, or particle effects drawn to a target. Setup writes a temporary
 * content folder, opens a content database on it, builds the chosen scene and runs it for 30
 * frames. Frame moves whatever walkers exist and ticks the world, and Cleanup disposes the world
 * and removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Misc.Billboards;
using Misc.FakeShadow;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;
using Warband.Engine.Rendering;

namespace Warband.Benchmarks.SceneUtilities;

/// <summary>
/// One frame of a battle-sized crowd dressed with the per-frame scene effects: 500 soldiers walking, each with a
/// fake shadow and a health bar turned to the camera; and, separately, 10 effects of 100 particles pulled to a target.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneEffectBenchmarks
{
    private const int Soldiers = 500;

    private World _world = null!;
    private string _content = null!;
    private Transform[] _walkers = null!;

    [Params(true, false)]
    public bool Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "warband-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "Configs"));
        // Written before the content database is created on this folder, so the config is already
        // there when anything looks for it.
        File.WriteAllText(Path.Combine(_content, "Configs", "FakeShadowConfig.json"),
            """{ "$type": "Misc.Effects.FakeShadowConfig", "_yOffset": 0.02, "_scaleByDistance": { "Keys": [[0, 1], [4, 0.4]] } }""");
        _world = new World(seed: 5);
        _world.SetService(new ContentDatabase(_world, _content));
        _world.Scenes.LoadEmpty("Bench");
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 16, -21);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        // The empty array makes the walking loop in Frame do nothing when particles are measured.
        _walkers = Particles ? Array.Empty<Transform>() : BuildCrowd();
        if (Particles)
        {
            BuildEffects();
        }

        _world.Run(30);
    }

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < _walkers.Length; i++)
        {
            // Positions build up over the run and are not reset, so the crowd keeps drifting along
            // x.
            _walkers[i].Position += new Vector3(0.01f, 0f, 0f);
        }

        _world.Tick(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private Transform[] BuildCrowd()
    {
        var walkers = new Transform[Soldiers];
        for (var i = 0; i < Soldiers; i++)
        {
            var soldier = new SceneObject("Soldier " + i);
            // Rows of 25 by integer division: soldier 26 stands at (1, 0, 1) and the last, 499, at
            // (24, 0, 19).
            soldier.Transform.Position = new Vector3(i % 25, 0f, i / 25);
            var shadow = new SceneObject("Shadow");
            shadow.Transform.SetParent(soldier.Transform, false);
            shadow.AddComponent<FakeShadow>();
            var bar = new SceneObject("Bar");
            bar.Transform.SetParent(soldier.Transform, false);
            bar.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            bar.AddComponent<CameraBillboard>();
            walkers[i] = soldier.Transform;
        }

        return walkers;
    }

    private static void BuildEffects()
    {
        var target = new SceneObject("Counter");
        target.Transform.Position = new Vector3(0, 5, 0);
        for (var i = 0; i < 10; i++)
        {
            var obj = new SceneObject("Coins " + i);
            // Kept inactive until the effect and the target are both set, so the components do not
            // become active half configured.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(i * 2f, 0, 0);
            var effect = obj.AddComponent<ParticleSystem>();
            // 100 particles a second living one second each settle at about 100 live particles per
            // effect.
            effect.RateOverTime = 100f;
            effect.StartLifetime = new ValueRange(1f);
            var pull = obj.AddComponent<TargetParticles>();
            // The field is private, so it is set by name through reflection; renaming it makes
            // GetField return null and Setup fail here.
            typeof(TargetParticles).GetField("_effect", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(pull, effect);
            pull.SetTarget(target.Transform);
            obj.SetActive(true);
        }
    }
}
