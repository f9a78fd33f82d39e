using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Warband.Benchmarks.Physics;

/// <summary>
/// One frame of a world whose only work is physics through the component layer: 1,000 soldier objects (a rigid body
/// turning only about the vertical and a capsule collider each, no contact callbacks) in two facing blocks of 25 x 20
/// on a floor box, each driven toward the other block by a fixed hook. The frame is one fixed step: the hooks, then the
/// service's step (reading the transforms, the simulation, writing the transforms back, delivering the reports), which
/// the bare step benchmark leaves out. One iteration is one frame; 100 warm-up frames, then 1,000 measured.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 100, iterationCount: 1000, invocationCount: 1)]
public class PhysicsServiceBenchmarks
{
    private const float Dt = 0.02f;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Scenes.LoadEmpty("Bench");
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        for (int side = 0; side < 2; side++)
        {
            float toward = side == 0 ? 1f : -1f;
            for (int row = 0; row < 20; row++)
            {
                for (int column = 0; column < 25; column++)
                {
                    var soldier = new SceneObject("Soldier");
                    soldier.Transform.Position = new Vector3((column - 12) * 0.9f, 0, -toward * (1.2f + row * 0.9f));
                    var body = soldier.AddComponent<RigidBody>();
                    body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
                    var capsule = soldier.AddComponent<CapsuleCollider>();
                    capsule.Center = new Vector3(0, 0.8f, 0);
                    capsule.Radius = 0.35f;
                    capsule.Height = 1.6f;
                    soldier.AddComponent<March>().Toward = toward;
                }
            }
        }

        _world.Run(1, Dt);
    }

    [Benchmark(Description = "Physics service: one frame, 1,000 soldier objects")]
    public void Frame() => _world.Run(1, Dt);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>Sets its body's velocity toward the other block every fixed step.</summary>
    private sealed class March : Component
    {
        private RigidBody? _body;

        public float Toward;

        protected override void OnCreate() => _body = GetComponent<RigidBody>();

        protected override void OnFixedStep()
        {
            if (_body != null)
            {
                Vector3 v = _body.Velocity;
                _body.Velocity = new Vector3(v.X, v.Y, 1.5f * Toward);
            }
        }
    }
}
